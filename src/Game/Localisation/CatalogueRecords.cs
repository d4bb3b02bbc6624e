using System.Text.Json.Serialization;

namespace RoyalWardrobe.Game.Localisation;

// The records the catalogue files are read into, field by field under the files' own key names
// (the string catalogue's "laguages" included: the files and the records share that spelling).

/// <summary>A string catalogue file: one language entry per language index.</summary>
public sealed class StringCatalogueFile
{
    [JsonPropertyName("name")]
    public string? Name;
    [JsonPropertyName("laguages")]
    public List<StringCatalogueLanguage>? Languages;
}

/// <summary>One language of the string catalogue: its groups, in the same order in every language.</summary>
public sealed class StringCatalogueLanguage
{
    [JsonPropertyName("language")]
    public string? Language;
    [JsonPropertyName("stringsGroups")]
    public List<StringGroup>? Groups;
}

/// <summary>A named, ordered list of strings of one language.</summary>
public sealed class StringGroup
{
    [JsonPropertyName("nameID")]
    public string? Name;
    [JsonPropertyName("strings")]
    public List<string>? Strings;
}

/// <summary>A sound catalogue file: groups shared by every language.</summary>
public sealed class SoundCatalogueFile
{
    [JsonPropertyName("name")]
    public string? Name;
    [JsonPropertyName("groupSounds")]
    public List<SoundGroup>? Groups;
}

/// <summary>A named group of clips; each path is one clip name for every language or "english|spanish".</summary>
public sealed class SoundGroup
{
    [JsonPropertyName("nameID")]
    public string? Name;
    [JsonPropertyName("paths")]
    public List<string>? Paths;
}

/// <summary>The common frame of a JSON resource read by <see cref="JsonResource{T}"/>.</summary>
public sealed class JsonResourceFrame<T>
{
    [JsonPropertyName("version")]
    public string? Version;
    [JsonPropertyName("name")]
    public string? Name;
    [JsonPropertyName("elements")]
    public List<T>? Elements;
}

/// <summary>
/// The catalogue records' readers, written at build time: reading the catalogues at start compiles
/// nothing, where reflection would build a reader for every record and list first.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(StringCatalogueFile))]
[JsonSerializable(typeof(SoundCatalogueFile))]
internal sealed partial class CatalogueJson : JsonSerializerContext;
