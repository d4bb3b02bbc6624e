namespace RoyalWardrobe.Engine.Resources;

/// <summary>
/// Resource paths are relative, forward-slash, extension-less names under the assets root
/// ("Game/multilanguage-text"). Anything that could reach outside the root, or that would mean
/// different files on different systems, is refused.
/// </summary>
public static class ResourcePath
{
    /// <summary>Null when the path is acceptable, otherwise why it is not.</summary>
    public static string? Problem(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return "the path is empty";
        }

        if (path.Contains('\\'))
        {
            return "backslashes are not path separators here; use '/'";
        }

        if (path[0] == '/' || Path.IsPathRooted(path))
        {
            return "the path is absolute; resource paths are relative to the assets folder";
        }

        foreach (var c in path)
        {
            if (char.IsControl(c))
            {
                return "the path holds a control character";
            }
        }

        foreach (var segment in path.Split('/'))
        {
            switch (segment)
            {
                case "":
                    return "the path has an empty part (a doubled or trailing '/')";
                case ".":
                case "..":
                    return $"'{segment}' parts are not allowed in resource paths";
            }
        }

        return null;
    }
}
