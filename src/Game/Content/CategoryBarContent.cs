using RoyalWardrobe.Engine.UI;
using RoyalWardrobe.Game.Wardrobes;
using static RoyalWardrobe.Game.Content.SceneKit;

namespace RoyalWardrobe.Game.Content;

/// <summary>
/// The category bar of every dressing screen: a tile per category with its icon (the bar's first
/// children), then the item display with one picture per item of each category. The wardrobes and the
/// puzzle have it as a row along the bottom, the car workshop as a column at the right.
/// </summary>
public static class CategoryBarContent
{
    /// <summary>Where the tiles and the item display sit in a bar, in reference pixels.</summary>
    /// <param name="TileAnchor">The anchor of every tile in the bar.</param>
    /// <param name="TileAt">Each tile's place from its anchor, by category.</param>
    /// <param name="PictureShare">How much of the item display an item's picture fills.</param>
    public sealed record Layout(float TileSize, Vector2 TileAnchor, Func<int, Vector2> TileAt, Vector2 DisplayAnchor, Vector2 DisplayAt, float DisplaySize, float PictureShare);

    // The row: as long as its tiles need (1760 for eight), so the display always sits just after the last tile.
    private const float RowHeight = 236f;
    private const float RowLift = 135f;
    private const float RowTileSize = 176f;
    private const float RowTilePitch = 184f;
    private const float RowFirstTileX = 128f;
    private const float RowDisplaySize = 200f;
    private const float RowDisplayAfterLastTile = 212f;
    private const float RowEndAfterDisplay = 132f;

    /// <summary>The bar along the bottom of the wardrobes and the puzzle, with its layout for <paramref name="categories"/> tiles.</summary>
    public static (SceneObject Bar, Layout Layout) Row(World world, SceneObject parent, int categories)
    {
        var displayX = RowFirstTileX + (RowTilePitch * (categories - 1)) + RowDisplayAfterLastTile;
        var bar = Sliced(world, "categoryBar", parent, Sprite(world, "Game/UI/category-bar"), Bottom, new Vector2(0, RowLift),
            new Vector2(displayX + RowEndAfterDisplay, RowHeight), new SliceBorder(112, 0, 112, 0), 1f).Object;
        var leftEdge = new Vector2(0f, 0.5f);
        var layout = new Layout(RowTileSize, leftEdge, c => new Vector2(RowFirstTileX + (RowTilePitch * c), 0), leftEdge, new Vector2(displayX, 0), RowDisplaySize, 0.74f);
        return (bar, layout);
    }

    /// <summary>
    /// The tiles and the item display in <paramref name="bar"/>, wired to the screen's bar. An item
    /// without a picture shows <paramref name="standIn"/>; <paramref name="eachItem"/> may dress each
    /// item's image after it is made. Returns the tiles' icons, in category order.
    /// </summary>
    public static UIImage[] Build(World world, SceneObject bar, DressingScreen screen, Layout layout, IReadOnlyList<string> names, IReadOnlyList<string> icons,
        IReadOnlyList<Sprite?[]?> pictures, Sprite? standIn = null, Action<int, int, UIImage>? eachItem = null)
    {
        var categories = screen.Bar.CategoryCount;
        var iconImages = new UIImage[categories];
        for (var c = 0; c < categories; c++)
        {
            var category = c;
            var tile = Button(world, $"selectClotheButtons{c}", bar, screen.NormalButtonSprite, layout.TileAnchor, layout.TileAt(c), layout.TileSize,
                () => screen.PressCategoryButton(category));
            screen.CategoryButtons[c] = tile.Object.GetComponent<UIImage>();

            // The tile's square sits a little above its canvas's middle; the icon follows it.
            iconImages[c] = Image(world, $"icon{names[c]}", tile.Object, Sprite(world, icons[c]), Centre, new Vector2(0, layout.TileSize * 4f / 256f),
                new Vector2(layout.TileSize * 0.82f, layout.TileSize * 0.82f), raycastTarget: false);
        }

        var display = Sliced(world, "itemDisplay", bar, Sprite(world, "Game/UI/panel"), layout.DisplayAnchor, layout.DisplayAt,
            new Vector2(layout.DisplaySize, layout.DisplaySize), SliceBorder.All(96), 0.45f).Object;
        var pictureSize = new Vector2(layout.DisplaySize * layout.PictureShare, layout.DisplaySize * layout.PictureShare);
        for (var c = 0; c < categories; c++)
        {
            var items = SceneKit.Fill(world, $"itemParents{c}", display).Object;
            var own = c < pictures.Count ? pictures[c] ?? [] : [];
            for (var i = 0; i < own.Length; i++)
            {
                var image = Image(world, $"item{names[c]}{i}", items, own[i] ?? standIn, Centre, Vector2.Zero, pictureSize, raycastTarget: false);
                eachItem?.Invoke(c, i, image);
                image.Object.SetShown(false);
            }

            items.SetShown(false);
            screen.ItemDisplays[c] = items;
        }

        return iconImages;
    }
}
