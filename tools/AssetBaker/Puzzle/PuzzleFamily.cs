using System.Text.Json.Nodes;
using RoyalWardrobe.AssetBaker.Characters;
using RoyalWardrobe.AssetBaker.Characters.Art;
using RoyalWardrobe.AssetBaker.Characters.Princess;
using RoyalWardrobe.AssetBaker.Characters.Rig;
using RoyalWardrobe.AssetBaker.Common;
using RoyalWardrobe.AssetBaker.Common.Drawing;
using SkiaSharp;

namespace RoyalWardrobe.AssetBaker.Puzzle;

/// <summary>
/// The puzzle dress-up: the princess's puzzle skeleton (three face skins, only the crown, hair and
/// dress drawn on it, and the faces "happy-face" and "heart-eyes"), the shoe pictures worn beside her,
/// where her worn-beside pictures go, the photo studio and the puzzle's buttons. Her body, face and
/// items are the princess's own pictures, so both always look the same.
/// </summary>
public sealed class PuzzleFamily : IAssetFamily
{
    public const string Folder = "Puzzle";

    public string Name => "Puzzle";

    /// <summary>The kinds drawn on the puzzle skeleton, in the order of its slot key table: crown, hair, dress.</summary>
    internal static readonly Character Princess = new()
    {
        Name = "puzzle princess",
        Folder = PrincessCharacter.Folder,
        SkeletonPath = $"{Folder}/princess-puzzle",
        Looks = Looks.For(""),
        BodyParts = BodyParts.For(lashes: true, thickBrows: false, heartEyes: false),
        Kinds =
        [
            PrincessCharacter.Definition.Kind("crown"),
            PrincessCharacter.Definition.Kind("hair"),
            PrincessCharacter.Definition.Kind("dress") with { Slot = "white-dress", Template = "skin-dress" },
        ],
        BuildRig = BuildRig,
    };

    public void Bake(AssetWriter w)
    {
        w.WriteText(Princess.SkeletonPath, ".json", JsonText.Print(BuildRig(Princess).ToJson()),
            "puzzle princess skeleton: the princess's body with the crown, hair and white-dress slots, face skins black, blond, brown, and the animations idle, happy-face, heart-eyes");
        foreach (Side s in new[] { Side.Left, Side.Right })
        {
            CharactersFamily.Draw(w, HeartEyePath(s), SpriteLayout.Region(Body.EyeRect(s)), $"puzzle princess heart eye ({BodyParts.Name(s)}): a shiny pink heart in place of the eye",
                (c, _) => FaceArt.EyeHeart(c, s));
        }

        Look look = Princess.Looks[0];
        for (int i = 0; i < Shoes.All.Count; i++)
        {
            Item item = Shoes.All[i];
            SKRect both = ShoesRect;
            w.DrawPng($"{Folder}/items/shoes-{i}", Px(both.Width), Px(both.Height), $"puzzle shoes {i}: {item.Title}, both feet in one picture worn beside the skeleton", c =>
            {
                c.Scale(Figure.PixelsPerUnit);
                c.Translate(-both.Left, -both.Top);
                foreach (Panel panel in PrincessCharacter.ShoesLayout.Panels)
                {
                    c.Save();
                    c.ClipRect(panel.Figure);
                    item.Draw(c, new ItemPaint(panel, look));
                    c.Restore();
                }
            });
        }

        w.WriteText($"{Folder}/worn-beside", ".json", JsonText.Print(Places()),
            "where the puzzle's worn-beside pictures sit: the centre of each, in the skeleton's units with her feet at the origin");
        Studio.Bake(w);
        PuzzleButtons.Bake(w);
    }

    internal static string HeartEyePath(Side s) => $"{Folder}/face/eye-heart-{BodyParts.Name(s)}";

    /// <summary>Both shoes' rectangles in one.</summary>
    internal static SKRect ShoesRect => SKRect.Union(PrincessCharacter.ShoeRect(Side.Right), PrincessCharacter.ShoeRect(Side.Left));

    private static int Px(float units) => (int)MathF.Round(units * Figure.PixelsPerUnit);

    /// <summary>The centres of the worn-beside pictures: the princess's own item rectangles, so her bag hangs where her wardrobe's does.</summary>
    private static JsonObject Places()
    {
        JsonArray Centre(SKRect r)
        {
            var world = Figure.ToWorld(new SKPoint(r.MidX, r.MidY));
            return new JsonArray(Round(world.X), Round(world.Y));
        }

        return new JsonObject
        {
            ["bag"] = Centre(PrincessCharacter.BagRect),
            ["necklace"] = Centre(PrincessCharacter.NecklaceLayout.Panels[0].Figure),
            ["shoes"] = Centre(ShoesRect),
            ["glove-right"] = Centre(PrincessCharacter.GloveRect(Side.Right)),
            ["glove-left"] = Centre(PrincessCharacter.GloveRect(Side.Left)),
        };
    }

    private static double Round(float v) => Math.Round(v, 4, MidpointRounding.AwayFromZero);

    /// <summary>
    /// Back to front like the princess's, without the slots of what is worn beside her (shoes, gloves,
    /// necklace, bag). Her arms and legs keep still in every animation, so the pictures beside her stay on her.
    /// </summary>
    private static SkeletonRig BuildRig(Character ch)
    {
        var rig = new SkeletonRig("princess-puzzle");
        CommonRig.AddBones(rig, bag: false);
        CommonRig.AddLegSlots(rig, ch);
        CommonRig.AddArmSlots(rig, ch, Side.Right, null);
        CommonRig.AddArmSlots(rig, ch, Side.Left, null);
        CommonRig.AddBodySlot(rig, ch, "neck");
        CommonRig.AddItemSlot(rig, ch, "dress");
        CommonRig.AddFaceSlots(rig, ch);
        CommonRig.AddItemSlot(rig, ch, "hair");
        CommonRig.AddItemSlot(rig, ch, "crown");
        CommonRig.AddSkins(rig, ch);
        foreach (Side s in new[] { Side.Left, Side.Right })
        {
            rig.Region("default", $"eye-{BodyParts.Name(s)}", "eye-heart", HeartEyePath(s), SpriteLayout.Region(Body.EyeRect(s)));
        }

        PuzzleMoves.Idle(rig);
        PuzzleMoves.HappyFace(rig);
        PuzzleMoves.HeartEyes(rig);
        return rig;
    }

}
