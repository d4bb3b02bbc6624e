using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using Xunit.Abstractions;
using Xunit.Sdk;

[assembly: TestFramework("RoyalWardrobe.Desktop.Tests.Window.TestCaseCollections", "RoyalWardrobe.Desktop.Tests")]

namespace RoyalWardrobe.Desktop.Tests.Window;

/// <summary>
/// Puts every test of this project, and every row of a theory, in a test collection of its own, so
/// that xunit runs them side by side (as many at once as xunit.runner.json lets threads run) instead
/// of one class after another: a real-window class is a few long program runs, and the longest class
/// alone would otherwise outlast all the others. A real-window test still has a display of its own,
/// the class fixture of its collection. A class that names its collection keeps it, and a test marked
/// <see cref="QuietMachineAttribute"/> goes to <see cref="QuietMachineCollection"/>.
/// </summary>
public sealed class TestCaseCollections : XunitTestFramework
{
    public TestCaseCollections(IMessageSink messageSink)
        : base(messageSink)
    {
    }

    protected override ITestFrameworkDiscoverer CreateDiscoverer(IAssemblyInfo assemblyInfo) =>
        new Discoverer(assemblyInfo, SourceInformationProvider, DiagnosticMessageSink);

    private sealed class Discoverer : XunitTestFrameworkDiscoverer
    {
        private TestCollection? _quiet;

        public Discoverer(IAssemblyInfo assemblyInfo, ISourceInformationProvider sourceProvider, IMessageSink diagnosticMessageSink)
            : base(assemblyInfo, sourceProvider, diagnosticMessageSink)
        {
        }

        /// <summary>
        /// In full: xunit's short form for a fact names only its class, method and collection id, and
        /// reading it back makes the class's own collection again under that id (with the class's
        /// collection name, and without <see cref="QuietMachineCollection"/>'s definition).
        /// </summary>
        public override string Serialize(ITestCase testCase) => SerializationHelper.Serialize(testCase);

        protected override bool FindTestsForType(ITestClass testClass, bool includeSourceInformation, IMessageBus messageBus, ITestFrameworkDiscoveryOptions discoveryOptions)
        {
            if (testClass.Class.GetCustomAttributes(typeof(CollectionAttribute)).Any())
            {
                return base.FindTestsForType(testClass, includeSourceInformation, messageBus, discoveryOptions);
            }

            foreach (var method in testClass.Class.GetMethods(includePrivateMethods: true))
            {
                // Each test case the method's discoverer finds is made again in a collection of its own.
                var found = new List<IMessageSinkMessage>();
                using (var collecting = new Collecting(found))
                {
                    if (!FindTestsForMethod(new TestMethod(testClass, method), includeSourceInformation, collecting, discoveryOptions))
                    {
                        return false;
                    }
                }

                foreach (var message in found)
                {
                    if (!messageBus.QueueMessage(Alone(message, testClass, method, discoveryOptions)))
                    {
                        return false;
                    }
                }
            }

            return true;
        }

        private IMessageSinkMessage Alone(IMessageSinkMessage message, ITestClass testClass, IMethodInfo method, ITestFrameworkDiscoveryOptions options)
        {
            // A theory whose rows are not known until it runs, a skipped row, an error: one case for the method, as found.
            if (message is not ITestCaseDiscoveryMessage { TestCase: var found } || found.GetType() != typeof(XunitTestCase))
            {
                return message;
            }

            var quiet = method.GetCustomAttributes(typeof(QuietMachineAttribute)).Any();
            var collection = quiet ? Quiet(testClass) : Own(testClass, $"{testClass.Class.Name}.{method.Name}({found.UniqueID})");
            var testMethod = new TestMethod(new TestClass(collection, testClass.Class), method);
            var testCase = new XunitTestCase(DiagnosticMessageSink, options.MethodDisplayOrDefault(), options.MethodDisplayOptionsOrDefault(), testMethod, found.TestMethodArguments);
            return new TestCaseDiscoveryMessage(testCase);
        }

        private TestCollection Quiet(ITestClass testClass) =>
            _quiet ??= new TestCollection(testClass.TestCollection.TestAssembly, Reflector.Wrap(typeof(QuietMachineCollection)), QuietMachineCollection.Name, IdOf(QuietMachineCollection.Name));

        private static TestCollection Own(ITestClass testClass, string name) =>
            new(testClass.TestCollection.TestAssembly, null, name, IdOf(name));

        /// <summary>The same id for the same name, in discovery and again in the run that follows it.</summary>
        private static Guid IdOf(string name) => new(MD5.HashData(Encoding.UTF8.GetBytes(name)));
    }

    /// <summary>Keeps the messages of one method's discovery, to be sent on once they are made again.</summary>
    private sealed class Collecting(List<IMessageSinkMessage> found) : IMessageBus
    {
        public bool QueueMessage(IMessageSinkMessage message)
        {
            found.Add(message);
            return true;
        }

        public void Dispose()
        {
        }
    }
}

/// <summary>
/// A real-window test that needs the machine to itself (see <see cref="QuietMachineCollection"/>);
/// it stays in its class, on a display of its own.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class QuietMachineAttribute : Attribute
{
}
