using RoyalWardrobe.Engine.Core;

namespace RoyalWardrobe.Engine.Graphics;

/// <summary>A component that draws pictures: it can say which, so they can be made ready before it is first drawn.</summary>
public interface IShowsPictures
{
    void AddPictures(ICollection<Texture> pictures);
}

/// <summary>The pictures drawn under an object: those of every shown component that draws pictures, there and below.</summary>
public static class ShownPictures
{
    public static List<Texture> Under(params SceneObject?[] roots)
    {
        var pictures = new List<Texture>();
        foreach (var root in roots)
        {
            if (root is { ShownInHierarchy: true })
            {
                Add(root, pictures);
            }
        }

        return pictures;
    }

    private static void Add(SceneObject o, List<Texture> pictures)
    {
        foreach (var component in o.Components)
        {
            if (component is IShowsPictures shows && component.Enabled)
            {
                shows.AddPictures(pictures);
            }
        }

        foreach (var child in o.Children)
        {
            if (child.Shown)
            {
                Add(child, pictures);
            }
        }
    }
}
