namespace RoyalWardrobe.Game.localisation;

// The records the catalogue files are read into, field by field under the files' own key names
// (the string catalogue's "laguages" included: the files and the records share that spelling).

/// <summary>A string catalogue file: one language entry per language index.</summary>
public sealed class StringsCatalogueData
{
    public string? name;
    public List<LanguageStringsData>? laguages;
}

/// <summary>One language of the string catalogue: its groups, in the same order in every language.</summary>
public sealed class LanguageStringsData
{
    public string? language;
    public List<StringsGroupData>? stringsGroups;
}

/// <summary>A named, ordered list of strings of one language.</summary>
public sealed class StringsGroupData
{
    public string? nameID;
    public List<string>? strings;
}

/// <summary>A sound catalogue file: groups shared by every language.</summary>
public sealed class SoundsCatalogueData
{
    public string? name;
    public List<SoundGroupData>? groupSounds;
}

/// <summary>A named group of clips; each path is one clip name for every language or "english|spanish".</summary>
public sealed class SoundGroupData
{
    public string? nameID;
    public List<string>? paths;
}

/// <summary>The common frame of a JSON resource read by <see cref="GameJSON{T}"/>.</summary>
public sealed class GeneralJsonFrame<T>
{
    public string? version;
    public string? name;
    public List<T>? elements;
}
