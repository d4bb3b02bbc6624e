/*
 * Checks SharedInstance, which holds one current instance of a type for each world. Two small
 * components claim that place in OnCreate, each with its own rule for a later duplicate, and keep
 * the result of the claim in Shared. The tests add components in a chosen order, step the host and
 * then compare Shared, Current and whether the objects are alive. GetOrCreate is covered with a
 * plain list, which shows that the shared type need not be a component.
 */
namespace RoyalWardrobe.Game.Tests.Platform;

public class SharedInstanceTests
{
    private sealed class Removing : Component
    {
        public bool Shared;

        /// <summary>
        /// Claims while being created, so the order of the AddComponent calls decides who is first.
        /// The rule passed here costs a later claimant its whole object.
        /// </summary>
        protected override void OnCreate() => Shared = SharedInstance<Removing>.Of(World).Claim(this, LaterDuplicate.DestroysItsObject);
    }

    private sealed class Ignored : Component
    {
        public bool Shared;

        /// <summary>
        /// Under this rule a later claimant gets false as well, but its object stays alive.
        /// </summary>
        protected override void OnCreate() => Shared = SharedInstance<Ignored>.Of(World).Claim(this, LaterDuplicate.IsIgnored);
    }

    [Fact]
    public void The_first_claim_is_shared_and_a_later_one_removes_its_object_or_lives_on_unshared_by_its_rule()
    {
        using var host = new EngineHost();
        var first = host.World.CreateObject("first").AddComponent<Removing>();
        var later = host.World.CreateObject("later").AddComponent<Removing>();
        var plain = host.World.CreateObject("plain").AddComponent<Ignored>();
        var beside = host.World.CreateObject("beside").AddComponent<Ignored>();
        host.Step();

        // The two types do not compete: the first of each type wins its own place, and the second
        // of each is refused.
        Assert.Equal((true, false, true, false), (first.Shared, later.Shared, plain.Shared, beside.Shared));
        Assert.Same(first, SharedInstance<Removing>.Of(host.World).Current);
        Assert.Same(plain, SharedInstance<Ignored>.Of(host.World).Current);
        Assert.False(later.Object.IsAlive);
        Assert.True(beside.Object.IsAlive);
    }

    [Fact]
    public void Claiming_again_the_shared_one_changes_nothing()
    {
        using var host = new EngineHost();
        var first = host.World.CreateObject("first").AddComponent<Removing>();

        // OnCreate has already claimed for this component. The repeat returns false, yet must not
        // count as a later duplicate, or the rule would destroy the very object that is shared.
        Assert.False(SharedInstance<Removing>.Of(host.World).Claim(first, LaterDuplicate.DestroysItsObject));
        host.Step();
        Assert.True(first.Object.IsAlive);
        Assert.Same(first, SharedInstance<Removing>.Of(host.World).Current);
    }

    [Fact]
    public void A_destroyed_shared_component_counts_as_none_and_the_next_claim_takes_its_place()
    {
        using var host = new EngineHost();
        var first = host.World.CreateObject("first").AddComponent<Ignored>();
        first.Object.Destroy();
        host.Step();
        // The place is empty again once the object is destroyed and a frame has run, though
        // nothing gave the claim back explicitly.
        Assert.Null(SharedInstance<Ignored>.Of(host.World).Current);

        var next = host.World.CreateObject("next").AddComponent<Ignored>();
        // Holds without a step, because OnCreate has run by the time AddComponent returns.
        Assert.True(next.Shared);
        Assert.Same(next, SharedInstance<Ignored>.Of(host.World).Current);
    }

    [Fact]
    public void A_shared_object_is_made_once_per_world_and_every_host_starts_without_it()
    {
        using (var host = new EngineHost())
        {
            var made = 0;
            // The factory counts its own runs and returns a new list each time, so a second run
            // would break both assertions below.
            var first = SharedInstance<List<int>>.Of(host.World).GetOrCreate(() => [++made]);
            var second = SharedInstance<List<int>>.Of(host.World).GetOrCreate(() => [++made]);
            Assert.Same(first, second);
            Assert.Equal(1, made);
        }

        using var next = new EngineHost();
        // The list made in the first host's world must not be found from a new world.
        Assert.Null(SharedInstance<List<int>>.Of(next.World).Current);
    }

    [Fact]
    public void Worlds_side_by_side_each_keep_their_own_shared_one()
    {
        using var left = new EngineHost();
        using var right = new EngineHost();
        var leftFirst = left.World.CreateObject("first").AddComponent<Removing>();
        var rightFirst = right.World.CreateObject("first").AddComponent<Removing>();
        // Created last, with the right world's claim in between. If both worlds used one place,
        // rightFirst would be the later claimant and lose its object.
        var leftLater = left.World.CreateObject("later").AddComponent<Removing>();
        left.Step();
        right.Step();

        Assert.Equal((true, true, false), (leftFirst.Shared, rightFirst.Shared, leftLater.Shared));
        Assert.Same(leftFirst, SharedInstance<Removing>.Of(left.World).Current);
        Assert.Same(rightFirst, SharedInstance<Removing>.Of(right.World).Current);
        Assert.True(rightFirst.Object.IsAlive);
        Assert.False(leftLater.Object.IsAlive);
    }
}
