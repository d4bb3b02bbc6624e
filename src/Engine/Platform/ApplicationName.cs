namespace RoyalWardrobe.Engine.Platform;

/// <summary>
/// Who the program is, as the program says it: <see cref="Id"/> is the name things are stored under
/// (the data folder, the first line of the preference file, file names of the program's own), and
/// <see cref="Title"/> the one people read (the window's title, the developer log). The engine spells
/// neither; whatever it stores under the program's name it takes from here.
/// </summary>
public sealed record ApplicationName
{
    public ApplicationName(string id, string title)
    {
        ArgumentNullException.ThrowIfNull(id);
        ArgumentNullException.ThrowIfNull(title);

        // The id becomes a folder and file names and one word of a file's first line.
        if (id.Length == 0 || id.Any(c => !(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.')) || id[0] == '.')
        {
            throw new ArgumentException($"'{id}' cannot name a folder and a file: use letters, digits, '-', '_' and '.' (not first)", nameof(id));
        }

        if (string.IsNullOrWhiteSpace(title))
        {
            throw new ArgumentException("an application needs a title people can read", nameof(title));
        }

        Id = id;
        Title = title;
    }

    /// <summary>The name things are stored under, the same in every run and release.</summary>
    public string Id { get; }

    /// <summary>The name people read.</summary>
    public string Title { get; }

    public override string ToString() => Id;
}
