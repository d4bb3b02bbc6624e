using RoyalWardrobe.Engine.Particles;
using RoyalWardrobe.Engine.UI;
using RoyalWardrobe.Game.Cameras;
using RoyalWardrobe.Game.Input;
using RoyalWardrobe.Game.Wardrobes;
using static RoyalWardrobe.Game.Content.SceneKit;

namespace RoyalWardrobe.Game.Content;

/// <summary>
/// What every character's two screens share: the selector screen (the character in the stored
/// outfit between the ring's arrows, with play and the celebration's effects) and the wardrobe (the
/// character, the category bar with the item display, the item arrows, save and exit), each built from
/// the character's <see cref="CharacterLook"/>. Layout is in 1920×1080 reference pixels; the canvas
/// keeps the full width on every window from 4:3 to 16:9 and grows in height, so everything anchored
/// to an edge stays on it and the middle keeps its room for the character.
/// </summary>
public static class CharacterScreens
{
    /// <summary>A character's art as the world holds it (a test's own), or loaded once and kept there.</summary>
    internal static TArt CachedArt<TArt>(World world, Func<World, TArt> load)
        where TArt : class
    {
        if (world.TryGetService<TArt>(out var held) && held is not null)
        {
            return held;
        }

        var art = load(world);
        world.SetService(art);
        return art;
    }


    /// <summary>A character's selector screen: the character in the saved outfit, the ring's arrows, play, and the celebration's effects.</summary>
    internal static T BuildShowcase<T>(GameSceneContext context, CharacterLook look)
        where T : Showcase, new()
    {
        var world = context.World;
        var screen = world.CreateObject(look.ShowcaseName, context.Hub.Object);
        var controller = screen.AddComponent<T>();
        screen.AddComponent<AudioSource>();
        GameScene.Backdrop(world, screen, look.SelectorBackground);

        controller.Character = Character(world, look.ShowcaseCharacterName, screen, look.SkeletonPath, look.Skeleton,
            look.Definition.FaceSkins[0], look.Definition.ShowcaseIdleAnimation, new Vector3(0, look.SelectorFeetY, 0), look.SelectorScale);
        // Touching the character makes it bounce up from its feet with a giggle: the box covers it from
        // the shoes to the top of the crown and the width of the hair.
        TouchBounce.AddTo(controller.Character.Object, look.TouchSize, look.TouchOffset);
        Celebration(world, screen, controller.Celebration);
        controller.VoiceSource = Sound(world, "thirdAudioSource", screen);
        controller.ButtonClip = Clip(world, "Game/Sounds/button-click");

        var panel = Fill(world, $"panel{look.ShowcaseName}", context.Canvas).Object;
        controller.Panel = panel;

        // The bounces end at 1.5 (arrows) and 1.8 (play): that is the size they rest at.
        var left = Button(world, "buttonArrowLeft", panel, Sprite(world, "Game/UI/button-arrow-left"), Left, new Vector2(200, 0), 150, controller.PreviousCharacter);
        var right = Button(world, "buttonArrowRight", panel, Sprite(world, "Game/UI/button-arrow-right"), Right, new Vector2(-200, 0), 150, controller.NextCharacter);
        var play = Button(world, "buttonPlay", panel, Sprite(world, "Game/UI/button-play"), Bottom, new Vector2(0, 150), 140, controller.Play);
        FocusRole.Mark(play.Object, FocusRoleKind.MainAction);
        left.Object.LocalScale = new Vector3(1.5f, 1.5f, 1);
        right.Object.LocalScale = new Vector3(1.5f, 1.5f, 1);
        play.Object.LocalScale = new Vector3(1.8f, 1.8f, 1);
        controller.BackArrow = left.Object;
        controller.NextArrow = right.Object;
        controller.PlayButton = play.Object;

        // The hub enters this screen first; until then it waits hidden like the others.
        screen.SetShown(false);
        panel.SetShown(false);
        return controller;
    }


    /// <summary>A character's wardrobe: the character, the category bar with the item display, the item arrows, save and exit.</summary>
    internal static T BuildWardrobe<T, TShowcase>(GameSceneContext context, CharacterLook look)
        where T : Wardrobe, new()
        where TShowcase : Showcase
    {
        var world = context.World;
        var screen = world.CreateObject(look.WardrobeName, context.Hub.Object);
        var controller = screen.AddComponent<T>();
        screen.AddComponent<AudioSource>();

        // The character's showcase, built before, draws with the wardrobe's item art.
        if (context.Built<TShowcase>() is { } showcase)
        {
            showcase.Wardrobe = controller;
        }

        var backdrop = GameScene.Backdrop(world, screen, "Game/Backgrounds/wardrobe-room").Object.GetComponent<BackdropFit>()!;
        backdrop.ReferenceWidth *= PrincessScreens.WardrobeBackdropOverscan;
        backdrop.ReferenceOrthographicSize *= PrincessScreens.WardrobeBackdropOverscan;

        // A little lower than centred: the room's two potted plants go wholly behind the category bar
        // instead of peeking over it, and the mirror's heart gets room under the top edge.
        backdrop.Object.LocalPosition += new Vector3(0, PrincessScreens.WardrobeBackdropDrop, 0);

        controller.Character = Character(world, look.WardrobeCharacterName, screen, look.SkeletonPath, look.Skeleton,
            look.Definition.FaceSkins[0], look.Definition.WardrobeIdleAnimation, new Vector3(0, look.WardrobeFeetY, 0), 1f);
        for (var c = 0; c < controller.Definition.CategoryCount; c++)
        {
            controller.ZoomPoints[c] = Empty(world, $"cameraZoomPositions{c}", screen, look.ZoomPoints[c]);
        }

        controller.Camera = context.Camera;
        controller.ItemMaterial = new Material(look.ItemMaterialName, null, BlendMode.Premultiplied);
        controller.Art = look.Outfit;
        controller.VoiceSource = Sound(world, "secondAudioSource", screen);
        controller.ButtonClip = Clip(world, "Game/Sounds/button-click");
        controller.LeaveClip = Clip(world, "Game/Sounds/button-back");
        controller.ItemChangeClip = Clip(world, "Game/Sounds/item-change");
        controller.IntroPopClip = Clip(world, "Game/Sounds/intro-pop");
        controller.VoiceClip = Clip(world, look.VoiceClip);
        controller.NormalButtonSprite = Sprite(world, "Game/UI/category-normal");
        controller.ActiveButtonSprite = Sprite(world, "Game/UI/category-active");

        var panel = Fill(world, $"panel{look.WardrobeName}", context.Canvas).Object;
        controller.Panel = panel;
        var dressing = Fill(world, "layerDressing", panel).Object;

        // Pop-ups over the wardrobe would go here; nothing of it shows when the wardrobe is entered.
        Fill(world, "layerPopups", panel);

        SurpriseButton.Add(world, dressing, controller, TopLeft, new Vector2(125, -345));
        FocusRole.Mark(Button(world, "exit", dressing, Sprite(world, "Game/UI/button-exit"), TopLeft, new Vector2(125, -125), 190, controller.LeaveWithoutSaving).Object, FocusRoleKind.WayBack);
        Button(world, "saveAndExit", dressing, Sprite(world, "Game/UI/button-save"), TopRight, new Vector2(-125, -125), 210, controller.SaveAndLeave);
        Button(world, "back", dressing, Sprite(world, "Game/UI/button-item-left"), Left, new Vector2(400, 120), 200, controller.PreviousItem);
        FocusRole.Mark(Button(world, "next", dressing, Sprite(world, "Game/UI/button-item-right"), Right, new Vector2(-400, 120), 200, controller.NextItem).Object, FocusRoleKind.MainAction);
        CategoryBar(world, dressing, controller, look);
        Decorations.Wardrobe(context, controller);

        screen.SetShown(false);
        panel.SetShown(false);
        return controller;
    }


    /// <summary>Keeps the hair pictures of the item display in the hair colour of the face skin she wears.</summary>
    public sealed class HairPicturesFollowFace : Component
    {
        private int _shownFace = -1;

        public Wardrobe? Wardrobe { get; set; }

        /// <summary>Per hair style, its picture for each face skin.</summary>
        public Sprite?[][] Pictures { get; set; } = Array.Empty<Sprite?[]>();

        protected override void OnShown() => OnStep();

        protected override void OnStep()
        {
            if (Wardrobe is null)
            {
                return;
            }

            var face = Wardrobe.Outfit[CharacterDefinition.FaceCategory];
            if (face == _shownFace)
            {
                return;
            }

            _shownFace = face;
            for (var i = 0; i < Pictures.Length && i < Object.ChildCount; i++)
            {
                var variants = Pictures[i];
                var picture = variants.Length > 0 ? variants[Math.Clamp(face, 0, variants.Length - 1)] : null;
                if (picture is not null && Object.GetChild(i).GetComponent<UIImage>() is { } image)
                {
                    image.Sprite = picture;
                }
            }
        }
    }

    /// <summary>Keeps the face category's icon the picture of the face skin she wears.</summary>
    public sealed class FaceIconFollowsFace : Component
    {
        public Wardrobe? Wardrobe { get; set; }

        /// <summary>The face skins' pictures, in item order.</summary>
        public Sprite?[] Faces { get; set; } = Array.Empty<Sprite?>();

        protected override void OnShown() => OnStep();

        protected override void OnStep()
        {
            if (Wardrobe is null || Faces.Length == 0 || GetComponent<UIImage>() is not { } image)
            {
                return;
            }

            var face = Wardrobe.Outfit[CharacterDefinition.FaceCategory];
            if (Faces[Math.Clamp(face, 0, Faces.Length - 1)] is { } picture)
            {
                image.Sprite = picture;
            }
        }
    }

    /// <summary>What a celebration after a save shows and plays on a screen: confetti, camera flashes, the cheer and the two shutters.</summary>
    internal static void Celebration(World world, SceneObject screen, FlashCelebration celebration)
    {
        celebration.Confetti = Confetti(world, screen);
        celebration.Flashes = CameraFlashes(world, screen);
        celebration.Cheer = Sound(world, "audioSourceKidsYeih", screen, Clip(world, "Game/Sounds/children-cheer"));
        celebration.ShutterSource = Sound(world, "secondAudioSource", screen);
        celebration.FirstShutterClip = Clip(world, "Game/Sounds/camera-shutter-1");
        celebration.SecondShutterClip = Clip(world, "Game/Sounds/camera-shutter-2");
    }

    /// <summary>Confetti raining over the whole view from just above its top, fluttering as it falls.</summary>
    private static ParticleEmitter Confetti(World world, SceneObject screen)
    {
        var o = Empty(world, "particleSystemConfetti", screen, new Vector3(0, 6.2f, -1));
        var confetti = o.AddComponent<ParticleEmitter>();
        confetti.Sprites = new[] { "coral", "lilac", "mint", "pink", "sky", "yellow" }
            .Select(colour => Sprite(world, $"Game/Effects/confetti-{colour}"))
            .OfType<Sprite>()
            .ToArray();
        confetti.SortingOrder = 20;
        confetti.MaxParticles = 600;
        confetti.WorldSpace = true;
        confetti.Looping = false;
        confetti.Duration = 3f;
        confetti.Bursts = new[] { new ParticleBurst(0f, 90) };
        confetti.RateOverTime = 55f;
        confetti.Shape = EmitterShape.Box;
        confetti.ShapeSize = new Vector2(21f, 0.6f);
        confetti.Direction = new FloatRange(-115f, -65f);
        confetti.StartSpeed = new FloatRange(2.5f, 5.5f);
        confetti.Lifetime = new FloatRange(6f, 8f);
        confetti.StartSize = new FloatRange(0.28f, 0.45f);
        confetti.StartRotation = new FloatRange(0f, 360f);
        confetti.AngularVelocity = new FloatRange(-200f, 200f);
        confetti.Gravity = new Vector2(0f, -2.6f);
        confetti.Drag = 0.9f;
        confetti.SwayAmplitude = new FloatRange(0.4f, 1.1f);
        confetti.SwayFrequency = new FloatRange(0.3f, 0.8f);
        confetti.FlipFrequency = new FloatRange(0.4f, 1.4f);
        confetti.AlphaOverLife = new ParticleCurve((0f, 0f), (0.03f, 1f), (0.85f, 1f), (1f, 0f));
        o.SetShown(false);
        return confetti;
    }

    /// <summary>Camera flashes popping around the princess for as long as the object is shown.</summary>
    internal static ParticleEmitter CameraFlashes(World world, SceneObject screen)
    {
        var o = Empty(world, "particleSystemCamera", screen, new Vector3(0, 1.2f, -2));
        var flashes = o.AddComponent<ParticleEmitter>();
        flashes.Sprite = Sprite(world, "Game/Effects/camera-flash");
        flashes.Blend = BlendMode.Additive;
        flashes.SortingOrder = 30;
        flashes.MaxParticles = 40;
        flashes.PlayOnShown = true;
        flashes.Looping = true;
        flashes.Duration = 1f;
        flashes.Bursts = new[] { new ParticleBurst(0f, 1, 2) };
        flashes.RateOverTime = 4.5f;
        flashes.Shape = EmitterShape.Box;
        flashes.ShapeSize = new Vector2(11f, 7f);
        flashes.StartSpeed = 0f;
        flashes.Lifetime = new FloatRange(0.18f, 0.32f);
        flashes.StartSize = new FloatRange(1.6f, 3.2f);
        flashes.StartRotation = new FloatRange(0f, 45f);
        flashes.SizeOverLife = new ParticleCurve((0f, 0.5f), (0.25f, 1.1f), (1f, 0.85f));
        flashes.AlphaOverLife = new ParticleCurve((0f, 0f), (0.12f, 1f), (1f, 0f));
        o.SetShown(false);
        return flashes;
    }

    /// <summary>The category tiles (the bar's first children) and, after them, the display of the chosen item.</summary>
    private static void CategoryBar(World world, SceneObject parent, Wardrobe controller, CharacterLook look)
    {
        var (bar, layout) = CategoryBarContent.Row(world, parent, controller.Definition.CategoryCount);
        var icons = CategoryBarContent.Build(world, bar, controller, layout, look.CategoryNames, look.CategoryIcons, look.Pictures,
            Sprite(world, "Game/Effects/confetti-white-circle"), (category, item, image) =>
            {
                if (look.Pictures[category]?[item] is null && category == CharacterDefinition.FaceCategory && item < PrincessScreens.FaceTones.Length)
                {
                    image.Color = PrincessScreens.FaceTones[item];
                }
            });

        if (look.Pictures[CharacterDefinition.FaceCategory] is { Length: > 0 } faces)
        {
            // The face tile shows the face the character wears, not a stranger's.
            icons[CharacterDefinition.FaceCategory].Object.AddComponent<FaceIconFollowsFace>(f =>
            {
                f.Wardrobe = controller;
                f.Faces = faces;
            });
        }

        if (look.HairPictures.Length > 0)
        {
            var follow = controller.ItemDisplays[look.HairCategory]!.AddComponent<HairPicturesFollowFace>();
            follow.Wardrobe = controller;
            follow.Pictures = look.HairPictures;
        }
    }
}
