/*
 * Builds XML text tables and JSON catalogues as strings, from nested arrays whose order becomes
 * the order of languages and groups in the output. Text, Strings and Sounds do the building, and
 * the static fields hold ready-made samples. Only Text escapes its values: names, strings and
 * paths given to the JSON builders are pasted in as they stand, so they must hold no quotation
 * marks, backslashes or line breaks.
 */
using System.Text;

namespace RoyalWardrobe.Game.Tests.Localisation;

/// <summary>Small text tables and catalogues written the way the shipped files are.</summary>
internal static class Tables
{
    /// <summary>A text table with one "language" element per entry; each entry is key/text pairs.</summary>
    public static string Text(params (string Key, string Text)[][] languages)
    {
        var xml = new StringBuilder("<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<languages>\n");
        foreach (var language in languages)
        {
            // The element carries no language name, so position alone tells the languages apart.
            xml.Append("  <language>\n");
            foreach (var (key, text) in language)
            {
                // The key becomes an element name and must be a valid one. The text is escaped, so
                // "a < b" is written as "a &lt; b".
                xml.Append($"    <{key}>{System.Security.SecurityElement.Escape(text)}</{key}>\n");
            }

            xml.Append("  </language>\n");
        }

        return xml.Append("</languages>\n").ToString();
    }

    /// <summary>English, Spanish and Portuguese texts of "hello" and "bye".</summary>
    public static readonly string Greetings = Text(
        [("hello", "Hello"), ("bye", "Bye")],
        [("hello", "Hola"), ("bye", "Adiós")],
        [("hello", "Olá"), ("bye", "Tchau")]);

    /// <summary>A string catalogue: per language, its groups as (name, strings).</summary>
    public static string Strings(params (string Name, string[] Strings)[][] languages)
    {
        var json = new StringBuilder("{\n  \"name\": \"test strings\",\n  \"laguages\": [\n");
        for (var l = 0; l < languages.Length; l++)
        {
            // The label comes from the position: L0, L1 and so on.
            json.Append($"    {{ \"language\": \"L{l}\", \"stringsGroups\": [\n");
            var groups = languages[l];
            for (var g = 0; g < groups.Length; g++)
            {
                var strings = string.Join(", ", groups[g].Strings.Select(s => $"\"{s}\""));
                // Strict JSON allows no comma after the last item. With two groups, g = 0 gets one
                // and g = 1 does not; the languages below follow the same rule.
                json.Append($"      {{ \"nameID\": \"{groups[g].Name}\", \"strings\": [{strings}] }}{(g < groups.Length - 1 ? "," : "")}\n");
            }

            json.Append($"    ] }}{(l < languages.Length - 1 ? "," : "")}\n");
        }

        return json.Append("  ]\n}\n").ToString();
    }

    /// <summary>
    /// The index is the number itself, from 0 to 8, so EnglishNumbers[3] is "three".
    /// </summary>
    public static readonly string[] EnglishNumbers = ["zero", "one", "two", "three", "four", "five", "six", "seven", "eight"];
    public static readonly string[] SpanishNumbers = ["cero", "uno", "dos", "tres", "cuatro", "cinco", "seis", "siete", "ocho"];
    public static readonly string[] PortugueseNumbers = ["zero", "um", "dois", "três", "quatro", "cinco", "seis", "sete", "oito"];

    /// <summary>
    /// Static initialisers run in the order they are written, so this field must stay below the
    /// three arrays; above them it would see nulls.
    /// </summary>
    public static readonly string Numbers = Strings(
        [("numbers", EnglishNumbers)],
        [("numbers", SpanishNumbers)],
        [("numbers", PortugueseNumbers)]);

    /// <summary>A sound catalogue: groups as (name, paths).</summary>
    public static string Sounds(params (string Name, string[] Paths)[] groups)
    {
        // There is no language level here: a group has one list of paths for all languages.
        var json = new StringBuilder("{\n  \"name\": \"test sounds\",\n  \"groupSounds\": [\n");
        for (var g = 0; g < groups.Length; g++)
        {
            var paths = string.Join(", ", groups[g].Paths.Select(p => $"\"{p}\""));
            json.Append($"    {{ \"nameID\": \"{groups[g].Name}\", \"paths\": [{paths}] }}{(g < groups.Length - 1 ? "," : "")}\n");
        }

        return json.Append("  ]\n}\n").ToString();
    }
}
