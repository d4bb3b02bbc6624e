/*
 * Runs the princess wardrobe from opening to leaving. Init reads the stored outfit, draws it and
 * selects the skin category; after that the category buttons change the selection, and next and
 * back move its index and go through stepTo, which draws the item, shows its picture and starts
 * the reaction. Drawing passes through drawClothe, which turns a category into attachment kinds
 * and hands their sprites to a composer made on first need. saveAndExit and exit set goTo and
 * begin the fade; changeMainScreen, handed to the transition in Init, reads goTo to select the
 * next game. Buttons, item objects, zooms and camera points share the category number as their
 * index.
 */
using System.Numerics;
using RoyalWardrobe.Engine.Audio;
using RoyalWardrobe.Engine.Core;
using RoyalWardrobe.Engine.Graphics;
using RoyalWardrobe.Engine.Routines;
using RoyalWardrobe.Engine.UI;
using RoyalWardrobe.Game.app;
using RoyalWardrobe.Game.audio;
using RoyalWardrobe.Game.camera;
using RoyalWardrobe.Game.scenes;
using RoyalWardrobe.Skeletal;
using RoyalWardrobe.Tweens.Core;
using RoyalWardrobe.Tweens.Shortcuts;

namespace RoyalWardrobe.Game.dressup;

/// <summary>
/// The princess wardrobe: the child picks one of eight item categories in the category bar and steps
/// through its items with two arrows; every step shows at once on the princess, and the camera frames
/// the part of her that the category dresses. Save stores the outfit and goes back to her showcase;
/// exit stores nothing and goes on to the prince's.
/// </summary>
public class GameControllerClothesPrincess : MinigameBaseController
{
    /// <summary>
    /// The category numbers index the arrays below and form part of the stored keys, so renumbering
    /// them would make a saved outfit load into the wrong categories.
    /// </summary>
    public const int CLOTHE_SKIN = 0;
    public const int CLOTHE_HANDBAG = 1;
    public const int CLOTHE_GLOVE = 2;
    public const int CLOTHE_DRESS = 3;
    public const int CLOTHE_NECKLESS = 4;
    public const int CLOTHE_CROWN = 5;
    public const int CLOTHE_SHOES = 6;
    public const int CLOTHE_HAIR = 7;

    public const int COUNT_ITEMS = 8;
    public const int CAMERA_ZOOM_DEFAULT = 100;

    /// <summary>The stored outfit's keys are this prefix and the category number; the prefix alone is the outfit-changed flag.</summary>
    public const string PREFERENCE_PREFIX = "p1";

    public const string ANIMATION_IDLE = "idle-game";
    public const string ANIMATION_HAPPY = "happy-game";

    /// <summary>The princess's attachment kinds: the column of <see cref="SLOTS_KEYS"/>.</summary>
    public enum ClotheType
    {
        Neackle = 0,
        Shoes = 1,
        Handbag = 2,
        Crown = 3,
        Hair = 4,
        Dress = 5,
        /// <summary>
        /// Column 6 names the slot "glove-2" and receives the right-glove list; Glove2, column 7,
        /// names "glove-1" and receives the left one. The digits in the names do not match the
        /// slots.
        /// </summary>
        Glove1 = 6,
        Glove2 = 7,
    }

    public enum GoTo
    {
        PrincessSelector = 0,
        PrinceSelector = 1,
    }

    /// <summary>One hair style, drawn once for each face skin (in the order of <see cref="SKINS_FACE"/>).</summary>
    public class Hairs
    {
        public Sprite?[] hairsSkin = new Sprite?[3];
    }

    /// <summary>
    /// The item index of the skin category picks the name here and also the hair drawing in
    /// Hairs.hairsSkin, so both must keep the same order.
    /// </summary>
    public string[] SKINS_FACE = { "brown", "black", "blond" };

    /// <summary>
    /// The pixelsToUnits value the camera moves to, by category number: CLOTHE_NECKLESS, number 4,
    /// goes to 160 from the default of 100.
    /// </summary>
    public int[] CAMERA_ZOOM_PER_CLOTHE = { 100, 100, 100, 100, 160, 150, 160, 150 };

    /// <summary>
    /// Both rows must follow the order of ClotheType: column 5 is "dress" above and "dress-skin"
    /// below.
    /// </summary>
    public string[,] SLOTS_KEYS =
    {
        { "necklace", "shoes", "bag", "crown", "hair", "dress", "glove-2", "glove-1" },
        { "necklace-skin", "shoes-skin", "bag-skin", "crown-skin", "hair-skin", "dress-skin", "glove-2-skin", "glove-skin" },
    };

    public FadeLocalTransition? fadeLocalTransition;
    public ScaleWidthCamera? camera;
    public Material? sourceMaterial;
    public SceneObject[] cameraZoomPositions = new SceneObject[COUNT_ITEMS];
    public SceneObject[] itemParents = new SceneObject[COUNT_ITEMS];
    public UIImage[] selectClotheButtons = new UIImage[COUNT_ITEMS];
    public Sprite? spriteButtonActive;
    public Sprite? spriteButtonNormal;
    public Sprite?[] leftGloves = Array.Empty<Sprite?>();
    public Sprite?[] rightGloves = Array.Empty<Sprite?>();
    public Sprite?[] bags = Array.Empty<Sprite?>();
    public Sprite?[] dresses = Array.Empty<Sprite?>();
    public Sprite?[] necklesses = Array.Empty<Sprite?>();
    public Sprite?[] crowns = Array.Empty<Sprite?>();
    public Sprite?[] shoes = Array.Empty<Sprite?>();
    public Hairs[] hairs = Array.Empty<Hairs>();
    public AudioSource? secondAudioSource;
    public SkeletonDisplay? princessHead;
    public AudioClip? audioClipButton;
    public AudioClip? audioClipExitButton;
    public AudioClip? audioClipChangeClothe;
    public AudioClip? audioClipIntroButton;
    public AudioClip? audioClipPrincess;

    /// <summary>
    /// The item worn in each category. changeClothe updates it at every step, but only saveAndExit
    /// writes it to the preferences.
    /// </summary>
    public int[] dressConfiguration = new int[COUNT_ITEMS];
    /// <summary>
    /// −1 means no category is selected yet; next and back then do nothing, and changeClotheType
    /// has no earlier button to reset.
    /// </summary>
    public int clotheTypeSelected = -1;
    public GoTo goTo;

    /// <summary>
    /// Made by dresser when something is first drawn, kept between visits and disposed with this
    /// component.
    /// </summary>
    private OutfitSkinComposer? composer;
    private FloatTween? zoomTween;

    /// <summary>The outfit skin composed on <see cref="princessHead"/>; the wardrobe owns it.</summary>
    public Skin? customSkin => composer?.customSkin;

    /// <summary>The number of items of a category: the children of its item object.</summary>
    public int itemCount(int clotheTypeIndex) => itemParents[clotheTypeIndex]?.ChildCount ?? 0;

    public override void Init()
    {
        Object.SetShown(true);
        minigamePanel?.SetShown(true);
        clotheTypeSelected = -1;
        dressConfiguration = new int[COUNT_ITEMS];
        // Category 0 comes first: drawing the face also redraws the others from the fresh array,
        // as item 0, and the later passes replace those with the stored items. Hair, category 7,
        // needs the face index recorded by then.
        for (var c = 0; c < COUNT_ITEMS; c++)
        {
            var value = StoredOutfit.read(World, PREFERENCE_PREFIX, c, itemCount(c));
            changeClothe(c, value);
            updateItemSelected(c, value);
        }

        fadeLocalTransition?.onFadeOut(changeMainScreen);
        if (minigamePanel is { ChildCount: >= 2 })
        {
            minigamePanel.GetChild(0).SetShown(true);
            minigamePanel.GetChild(1).SetShown(false);
        }

        if (princessHead is not null)
        {
            // Removing the handler first keeps it subscribed just once however often Init runs;
            // removing one that is not there does nothing.
            princessHead.Complete -= completeAnimation;
            princessHead.Complete += completeAnimation;
            princessHead.SetAnimation(0, ANIMATION_IDLE, true);
        }

        changeClotheType(CLOTHE_SKIN);
        StartRoutine(nameof(buttonAnimationIntro), buttonAnimationIntro());
        // If the manager has no numbered tracks, index 0 falls back to its default track.
        MusicManager.instance?.playTrack(0, 0);
    }

    public override void Restart()
    {
    }

    public override void Exit()
    {
        Object.SetShown(false);
        // Ends a waiting cheer or an unfinished button intro, so neither goes on after the
        // wardrobe is hidden.
        StopAllRoutines();
        minigamePanel?.SetShown(false);

        // The tween has to end before pixelsToUnits is set back below, or its next update would
        // overwrite the default zoom.
        zoomTween?.Kill();
        zoomTween = null;
        var main = World.MainCamera;
        if (main is not null)
        {
            // Running camera moves are ended for the same reason: they would pull the camera away
            // from the position set here.
            main.KillTweens();
            main.Object.KillTweens();
            main.Object.Position = new Vector3(0, 0, -15);
        }

        if (camera is not null)
        {
            camera.pixelsToUnits = CAMERA_ZOOM_DEFAULT;
        }

        // The field keeps its value here; Init sets it to −1 on the next opening, when this button
        // and these items are already reset.
        if (clotheTypeSelected >= 0)
        {
            selectClotheButtons[clotheTypeSelected].Sprite = spriteButtonNormal;
            itemParents[clotheTypeSelected].SetShown(false);
        }
    }

    protected override void OnDestroyed() => composer?.Dispose();

    /// <summary>
    /// The selection as the child makes it, with a bounce and a click; Init calls changeClotheType
    /// directly and so opens without either.
    /// </summary>
    public void changeClotheTypeButton(int clotheIndex)
    {
        changeClotheType(clotheIndex);
        selectClotheButtons[clotheIndex].Object.Bounce(0.85f, 1f);
        playAudioClip(audioClipButton);
    }

    public void next()
    {
        // A category whose art is missing has nothing to step to; the stored index stays as it is.
        var c = clotheTypeSelected;
        if (c < 0 || itemCount(c) == 0)
        {
            return;
        }

        var item = dressConfiguration[c] + 1;
        // Wraps round: with five items, stepping on from 4 gives 5, which becomes 0.
        if (item >= itemCount(c))
        {
            item = 0;
        }

        stepTo(c, item);
    }

    public void back()
    {
        var c = clotheTypeSelected;
        if (c < 0 || itemCount(c) == 0)
        {
            return;
        }

        var item = dressConfiguration[c] - 1;
        // Wraps the other way: with five items, stepping back from 0 gives −1, which becomes 4.
        if (item < 0)
        {
            item = itemCount(c) - 1;
        }

        stepTo(c, item);
    }

    public void saveAndExit()
    {
        // Uses the same prefix and category numbers that Init reads from, and saves untouched
        // categories too.
        for (var c = 0; c < COUNT_ITEMS; c++)
        {
            World.Preferences.SetInt(StoredOutfit.key(PREFERENCE_PREFIX, c), dressConfiguration[c]);
        }

        World.Preferences.SetInt(PREFERENCE_PREFIX, 1);
        goTo = GoTo.PrincessSelector;
        fadeLocalTransition?.BeginFade();
        playAudioClip(audioClipExitButton);
    }

    /// <summary>
    /// Steps made since opening stay out of the preferences, and the next Init builds its array
    /// from the stored values again.
    /// </summary>
    public void exit()
    {
        goTo = GoTo.PrinceSelector;
        fadeLocalTransition?.BeginFade();
        playAudioClip(audioClipExitButton);
    }

    public void changeClotheType(int clotheIndex)
    {
        // The old selection is undone before the new one is made, so choosing the current category
        // again still leaves its button active and its items shown.
        if (clotheTypeSelected != -1)
        {
            selectClotheButtons[clotheTypeSelected].Sprite = spriteButtonNormal;
            itemParents[clotheTypeSelected].SetShown(false);
        }

        updateCameraZoom(clotheIndex);
        selectClotheButtons[clotheIndex].Sprite = spriteButtonActive;
        itemParents[clotheIndex].SetShown(true);
        clotheTypeSelected = clotheIndex;
    }

    /// <summary>Records item <paramref name="clotheIndex"/> of a category and draws it on the princess.</summary>
    public void changeClothe(int clotheTypeIndex, int clotheIndex)
    {
        // Recorded before drawing, because drawClothe reads this array for the face index of the
        // hair and for the redraw after a face step.
        dressConfiguration[clotheTypeIndex] = clotheIndex;
        drawClothe(this, dressConfiguration, clotheTypeIndex, clotheIndex, changeSkinFace, updateSkinClothe);
    }

    /// <summary>
    /// Returns the clip's length in seconds, or 0 without a source or a clip.
    /// </summary>
    public float playSecondAudioClip(AudioClip? clip) => playOn(secondAudioSource, clip);

    /// <summary>The categories drawn again, in this order, after a face skin step.</summary>
    private static readonly int[] RedrawnAfterFace = { CLOTHE_CROWN, CLOTHE_HAIR, CLOTHE_DRESS, CLOTHE_HANDBAG, CLOTHE_NECKLESS, CLOTHE_SHOES, CLOTHE_GLOVE };

    /// <summary>
    /// Draws one category's item with the wardrobe's tables and sprite lists; the showcase draws its
    /// own princess with the same tables, through its own two steps.
    /// </summary>
    internal static void drawClothe(GameControllerClothesPrincess lists, int[] e, int clotheTypeIndex, int clotheIndex,
        Action<string> changeSkinFace, Action<ClotheType, Sprite?> updateSkinClothe)
    {
        switch (clotheTypeIndex)
        {
            case CLOTHE_SKIN:
                // The name is looked up without a range check, so the skin category must not offer
                // more items than SKINS_FACE has names.
                changeSkinFace(lists.SKINS_FACE[clotheIndex]);

                // The face skin brings every template back, so every kind is drawn again over it.
                foreach (var other in RedrawnAfterFace)
                {
                    // The recursion goes one level deep, since the redraw list does not contain
                    // CLOTHE_SKIN.
                    drawClothe(lists, e, other, e[other], changeSkinFace, updateSkinClothe);
                }

                break;
            case CLOTHE_HANDBAG:
                updateSkinClothe(ClotheType.Handbag, lists.sprite(nameof(bags), lists.bags, clotheIndex));
                break;
            case CLOTHE_GLOVE:
                // One item index dresses both hands, so the two glove lists must be in the same
                // order.
                updateSkinClothe(ClotheType.Glove1, lists.sprite(nameof(rightGloves), lists.rightGloves, clotheIndex));
                updateSkinClothe(ClotheType.Glove2, lists.sprite(nameof(leftGloves), lists.leftGloves, clotheIndex));
                break;
            case CLOTHE_DRESS:
                updateSkinClothe(ClotheType.Dress, lists.sprite(nameof(dresses), lists.dresses, clotheIndex));
                break;
            case CLOTHE_NECKLESS:
                updateSkinClothe(ClotheType.Neackle, lists.sprite(nameof(necklesses), lists.necklesses, clotheIndex));
                break;
            case CLOTHE_CROWN:
                updateSkinClothe(ClotheType.Crown, lists.sprite(nameof(crowns), lists.crowns, clotheIndex));
                break;
            case CLOTHE_SHOES:
                updateSkinClothe(ClotheType.Shoes, lists.sprite(nameof(shoes), lists.shoes, clotheIndex));
                break;
            case CLOTHE_HAIR:
                // Hair depends on two choices: style 2 with face 1 takes hairs[2].hairsSkin[1]. A
                // face step therefore has to redraw it.
                updateSkinClothe(ClotheType.Hair, lists.hairSprite(clotheIndex, e[CLOTHE_SKIN]));
                break;
        }
    }

    internal static float playOn(AudioSource? source, AudioClip? clip)
    {
        if (source is null)
        {
            return 0f;
        }

        source.Clip = clip;
        source.Play();
        return source.Clip?.LengthSeconds ?? 0f;
    }

    private void stepTo(int c, int item)
    {
        changeClothe(c, item);
        updateItemSelected(c, item);
        // Each step cancels the waiting cheer, so quick stepping leads to one reaction after the
        // last step. Skin and hair steps cancel it without starting another.
        StopRoutine(nameof(randomPrincessAnimation));
        if (c != CLOTHE_SKIN && c != CLOTHE_HAIR)
        {
            StartRoutine(nameof(randomPrincessAnimation), randomPrincessAnimation());
        }

        playAudioClip(audioClipChangeClothe);
    }

    private void updateItemSelected(int clotheTypeIndex, int clotheIndex)
    {
        var parent = itemParents[clotheTypeIndex];
        if (parent is null)
        {
            return;
        }

        // Hides every picture first, so exactly one is shown afterwards, or none when the index is
        // out of range.
        for (var i = 0; i < parent.ChildCount; i++)
        {
            parent.GetChild(i).SetShown(false);
        }

        if (clotheIndex >= 0 && clotheIndex < parent.ChildCount)
        {
            parent.GetChild(clotheIndex).SetShown(true);
        }
    }

    private void updateCameraZoom(int clotheTypeIndex)
    {
        // The former zoom is ended first, so two tweens never write pixelsToUnits in turn.
        zoomTween?.Kill();
        zoomTween = null;
        if (camera is not null)
        {
            var fit = camera;
            // Starts from the current zoom, so changing category halfway carries on from there.
            // Values are cut to whole numbers: 130.7 is written as 130.
            zoomTween = TweenRunner.Of(World)
                .To(() => fit.pixelsToUnits, v => fit.pixelsToUnits = MathF.Truncate(v), CAMERA_ZOOM_PER_CLOTHE[clotheTypeIndex], 0.6f)
                .SetTarget(fit);
        }

        var main = World.MainCamera;
        // A category without a camera point still zooms, but the camera's position is left alone.
        if (main is not null && cameraZoomPositions[clotheTypeIndex] is { } point)
        {
            main.Object.KillTweens();
            main.Object.TweenPosition(point.Position, 0.6f);
        }
    }

    private void changeSkinFace(string name) => dresser()?.changeSkinFace(name);

    private void updateSkinClothe(ClotheType clotheType, Sprite? sprite)
    {
        // A missing sprite leaves the kind as it was drawn before, while the item index stays
        // recorded.
        if (sprite is not null)
        {
            dresser()?.updateSkinClothe((int)clotheType, sprite);
        }
    }

    /// <summary>
    /// Returns null without a skeleton or material; the callers then draw nothing, and the rest of
    /// the wardrobe goes on working.
    /// </summary>
    private OutfitSkinComposer? dresser()
    {
        if (princessHead is null || sourceMaterial is null)
        {
            return null;
        }

        composer ??= new OutfitSkinComposer(princessHead, SLOTS_KEYS, sourceMaterial);
        return composer;
    }

    /// <summary>An item's sprite; a list too short for the items the scene offers is reported and the kind is left as it was.</summary>
    private Sprite? sprite(string listName, Sprite?[] list, int index)
    {
        if (index >= 0 && index < list.Length && list[index] is { } s)
        {
            return s;
        }

        World.Log.Error($"{Describe()}: {listName} has no sprite for item {index} ({list.Length} listed)");
        return null;
    }

    /// <summary>
    /// Checks the style here and leaves the range check of the face to sprite, whose error then
    /// names the style's own list.
    /// </summary>
    private Sprite? hairSprite(int style, int face)
    {
        if (style >= 0 && style < hairs.Length && hairs[style] is { } h)
        {
            return sprite($"hairs[{style}].hairsSkin", h.hairsSkin, face);
        }

        World.Log.Error($"{Describe()}: hairs has no style {style} ({hairs.Length} listed)");
        return null;
    }

    private void completeAnimation(TrackEntry entry)
    {
        // The looping idle animation can raise this event too; only the end of the cheer, which
        // plays once, leads back to idle.
        if (entry.Animation.Name == ANIMATION_HAPPY)
        {
            princessHead?.SetAnimation(0, ANIMATION_IDLE, true);
        }
    }

    private void changeMainScreen()
    {
        // The hub is looked up on the parent object; without one, no game is selected.
        var hub = Object.Parent?.GetComponent<app.Game>();
        switch (goTo)
        {
            case GoTo.PrincessSelector:
                hub?.selectGame(0);
                break;
            case GoTo.PrinceSelector:
                hub?.selectGame(1);
                break;
        }
    }

    /// <summary>The happy reaction: a moment after the last step she cheers, and her voice follows.</summary>
    private IEnumerator<Wait> randomPrincessAnimation()
    {
        yield return Wait.Seconds(1.2f);
        princessHead?.SetAnimation(0, ANIMATION_HAPPY, false);
        // Counted from the step, the cheer starts after 1.2 s and the voice after 1.9 s.
        yield return Wait.Seconds(0.7f);
        playSecondAudioClip(audioClipPrincess);
    }

    /// <summary>The category bar pops in button by button; the bar's last child is not a button and stays as it is.</summary>
    private IEnumerator<Wait> buttonAnimationIntro()
    {
        // All buttons shrink to nothing before the first wait, so none is seen at full size ahead
        // of its turn.
        foreach (var button in selectClotheButtons)
        {
            if (button is not null)
            {
                button.Object.LocalScale = Vector3.Zero;
            }
        }

        var bar = selectClotheButtons[0]?.Object.Parent;
        if (bar is null)
        {
            yield break;
        }

        for (var i = 0; i < bar.ChildCount - 1; i++)
        {
            var child = bar.GetChild(i);
            // Each button grows to 1.2 in 0.1 s and settles at 1 in another 0.1 s. The next one
            // starts after 0.1 s, so one settles while its neighbour grows.
            child.TweenScale(1.2f, 0.1f).OnComplete(() => child.TweenScale(1f, 0.1f));
            playAudioClip(audioClipIntroButton);
            yield return Wait.Seconds(0.1f);
        }
    }
}
