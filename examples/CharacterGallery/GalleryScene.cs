using System.Numerics;
using RoyalWardrobe.Engine.Core;
using RoyalWardrobe.Engine.Graphics;
using RoyalWardrobe.Engine.UI;
using RoyalWardrobe.Game.Content;
using RoyalWardrobe.Game.Wardrobes;
using RoyalWardrobe.Skeletal;

namespace RoyalWardrobe.Examples.CharacterGallery;

/// <summary>
/// The gallery's one scene, built in code like the game's: a camera, a soft tile behind each cell,
/// and in each cell a character dressed by the game's outfit composer, with its face skin's name
/// under its feet. The cells split the window evenly (<see cref="Grid"/>); the camera is zoomed so
/// that a whole figure fits in a cell, whatever the window's shape.
/// </summary>
internal static class GalleryScene
{
    public const string Name = "gallery";

    private static readonly Color Backdrop = Color.FromBytes(0xF6, 0xF0, 0xFA);
    private static readonly Color[] Tiles = { Color.FromBytes(0xFD, 0xF8, 0xFF), Color.FromBytes(0xEF, 0xE8, 0xF8) };

    public static void Build(World world, GalleryOptions options, Look[] looks)
    {
        SceneKit.EnsureSkeletons(world);
        var cameraObject = world.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.LocalPosition = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.ClearColor = Backdrop;

        var white = Sprite.Whole("white", new Texture("gallery white", 4, 4, Enumerable.Repeat((byte)255, 4 * 4 * 4).ToArray()), 4f);
        var material = new Material("gallery items", null, BlendMode.Premultiplied);
        var cells = new GalleryLayout.Cell[looks.Length];
        for (var i = 0; i < looks.Length; i++)
        {
            var look = looks[i];
            var tile = world.CreateObject($"tile{i}").AddComponent<SpriteDisplay>();
            tile.Sprite = white;
            tile.Color = Tiles[((i % options.Grid.Columns) + (i / options.Grid.Columns)) % 2];
            tile.SortingOrder = -100;

            var character = world.CreateObject($"{look.Wardrobe.Character}{look.Face}").AddComponent<SkeletonDisplay>();
            character.SkeletonDataPath = look.Wardrobe.SkeletonPath;
            character.InitialSkinName = look.SkinName;
            character.AnimationName = options.Animation;
            character.Loop = true;
            character.Object.AddComponent<Dresser>(d =>
            {
                d.Look = look;
                d.Material = material;
            });

            var label = world.CreateObject($"label{i}").AddComponent<WorldLabel>();
            label.Text = look.SkinName;
            label.FontSize = 0.34f;
            label.Bold = true;
            label.Color = SceneKit.Ink;
            label.SortingOrder = 10;
            cells[i] = new GalleryLayout.Cell(tile, character.Object, label.Object);
        }

        cameraObject.AddComponent<GalleryLayout>(l =>
        {
            l.Grid = options.Grid;
            l.Figure = FigureBox(options.Animation);
            l.Cells = cells;
        });
    }

    /// <summary>
    /// The room a figure needs around its feet (world units, feet at the origin): about 6.6 units of
    /// character with hair and crown, the bag or a wide skirt at the sides, the label below. The jump
    /// goes higher and throws the arms wide.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) FigureBox(string animation) =>
        animation == Princess.Definition.HappyAnimation
            ? (new Vector2(-2.3f, -1.15f), new Vector2(2.3f, 8.4f))
            : (new Vector2(-1.95f, -1.15f), new Vector2(1.95f, 7.05f));
}

/// <summary>Columns and rows of the gallery; six cells in all, filled row by row.</summary>
internal readonly record struct Grid(int Columns, int Rows)
{
    /// <summary>Six across for a wide window, three by two for a squarer one: whichever shows the figures larger.</summary>
    public static Grid For(int width, int height) => width >= height * 1.35 ? new Grid(6, 1) : new Grid(3, 2);

    public override string ToString() => $"{Columns}x{Rows}";
}

/// <summary>
/// Keeps the cells on the window: each frame, before the characters take their places, the camera is
/// zoomed so a figure fits its cell and every tile, character and label is put in its cell.
/// </summary>
internal sealed class GalleryLayout : Component
{
    internal sealed record Cell(SpriteDisplay Tile, SceneObject Character, SceneObject Label);

    public Grid Grid { get; set; } = new(6, 1);

    public (Vector2 Min, Vector2 Max) Figure { get; set; }

    public Cell[] Cells { get; set; } = Array.Empty<Cell>();

    protected override void OnCreate() => Lay();

    protected override void OnStep() => Lay();

    private void Lay()
    {
        var camera = GetComponent<Camera>();
        if (camera is null)
        {
            return;
        }

        float width = Math.Max(1, World.ScreenWidth), height = Math.Max(1, World.ScreenHeight);
        var figure = Figure.Max - Figure.Min;

        // World units per window pixel, so that the figure fits its cell both ways.
        var unit = Math.Max(figure.X * Grid.Columns / width, figure.Y * Grid.Rows / height);
        camera.OrthographicSize = height * unit / 2f;
        var cell = new Vector2(width * unit / Grid.Columns, height * unit / Grid.Rows);
        var topLeft = new Vector2(Object.Position.X - (width * unit / 2f), Object.Position.Y + (height * unit / 2f));
        var middle = (Figure.Min + Figure.Max) / 2f;
        for (var i = 0; i < Cells.Length; i++)
        {
            var centre = topLeft + new Vector2((i % Grid.Columns + 0.5f) * cell.X, -(i / Grid.Columns + 0.5f) * cell.Y);
            var feet = centre - middle;
            Cells[i].Tile.Object.LocalPosition = new Vector3(centre, 40);
            Cells[i].Tile.Object.LocalScale = new Vector3(cell.X, cell.Y, 1);
            Cells[i].Character.LocalPosition = new Vector3(feet, 0);
            Cells[i].Label.LocalPosition = new Vector3(feet.X, feet.Y - 0.5f, -1);
        }
    }
}

/// <summary>Dresses its character once the skeleton exists: the face skin, then one item of every kind.</summary>
internal sealed class Dresser : Component
{
    private OutfitSkinComposer? _composer;

    public Look? Look { get; set; }

    public Material? Material { get; set; }

    protected override void OnCreate()
    {
        if (GetComponent<SkeletonDisplay>() is not { IsValid: true } character || Look is null || Material is null)
        {
            World.Log.Error($"{Object.Name}: nothing to dress (no skeleton, look or material)");
            return;
        }

        var wardrobe = Look.Wardrobe;
        _composer = new OutfitSkinComposer(character, wardrobe.SlotKeys, Material);
        _composer.SetFaceSkin(Look.SkinName);
        for (var kind = 0; kind < wardrobe.KindCount; kind++)
        {
            if (wardrobe.ItemSprite(kind, Look.Items[kind], Look.Face) is { } sprite)
            {
                _composer.DrawItem(kind, sprite);
            }
            else
            {
                World.Log.Error($"{Object.Name}: the {wardrobe.Character} has no {wardrobe.KindNames[kind]} {Look.Items[kind]} for '{Look.SkinName}'");
            }
        }

        // The cape is not an item: the game shows or hides its slot, and no animation keys its colour.
        if (character.Skeleton!.FindSlot("capa") is { } cape)
        {
            cape.Color = cape.Color.WithAlpha(Look.WearsCape ? 1f : 0f);
        }
    }

    protected override void OnDestroyed() => _composer?.Dispose();
}
