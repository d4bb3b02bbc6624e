/*
 * Init shows the panel, hands changeMainScreen to the fade, redraws the stored outfit category by
 * category and starts the celebration if the save flag is set. Drawing goes through changeClothe
 * to drawClothe, which gets changeSkinFace and updateSkinClothe as callbacks; both reach the
 * skeleton through one lazily made OutfitSkinComposer. The three button methods share leave, which
 * starts the fade and records the destination in goTo for changeMainScreen to read. Exit hides the
 * screen but keeps the composer, which is disposed only on destruction.
 */
using RoyalWardrobe.Engine.Audio;
using RoyalWardrobe.Engine.Core;
using RoyalWardrobe.Engine.Graphics;
using RoyalWardrobe.Engine.Particles;
using RoyalWardrobe.Engine.Routines;
using RoyalWardrobe.Game.app;
using RoyalWardrobe.Game.audio;
using RoyalWardrobe.Game.scenes;
using RoyalWardrobe.Skeletal;
using RoyalWardrobe.Tweens.Shortcuts;
using static RoyalWardrobe.Game.dressup.GameControllerClothesPrincess;

namespace RoyalWardrobe.Game.dressup;

/// <summary>
/// The princess's selector screen: she stands in her saved outfit between the two arrows of the ring,
/// with play under her. Coming back from a save, the screen celebrates the new outfit with confetti, a
/// cheer, camera flashes and shutter sounds, and she answers happily.
/// </summary>
public class GameControllerMainPrincess : MinigameBaseController
{
    public const string ANIMATION_IDLE_MAIN = "idle-main";

    public enum GoTo
    {
        BackSelector = 0,
        NextSelector = 1,
        Play = 2,
    }

    public FadeLocalTransition? fadeLocalTransition;
    public SceneObject? buttonArrowRight;
    public SceneObject? buttonArrowLeft;
    public SceneObject? buttonPlay;
    public ParticleEmitter? particleSystemCamera;
    public ParticleEmitter? particleSystemConfetti;
    public SkeletonDisplay? skeletonPrincess;
    public GameControllerClothesPrincess? controllerClothesPrincess;
    public AudioSource? audioSourceKidsYeih;
    public AudioSource? secondAudioSource;
    public AudioSource? thirdAudioSource;
    public AudioClip? audioClipButton;
    public AudioClip? audioClipCameraShoot1;
    public AudioClip? audioClipCameraShoot2;

    public GoTo goTo;
    /// <summary>
    /// Item index per category, at positions 0 to COUNT_ITEMS - 1; Init replaces the whole array,
    /// so a reference kept from before goes stale.
    /// </summary>
    public int[] dressConfiguration = new int[COUNT_ITEMS];

    /// <summary>
    /// Null until dresser first finds both a skeleton and a source material; customSkin is null
    /// until then too.
    /// </summary>
    private OutfitSkinComposer? composer;

    /// <summary>The showcase's own outfit skin on <see cref="skeletonPrincess"/>.</summary>
    public Skin? customSkin => composer?.customSkin;

    public override void Init()
    {
        Object.SetShown(true);
        minigamePanel?.SetShown(true);
        MusicManager.instance?.playDefaultTrack(0);
        fadeLocalTransition?.onFadeOut(changeMainScreen);
        if (skeletonPrincess is not null)
        {
            // Removing the handler before adding it keeps a single subscription however often Init
            // runs; otherwise one completed animation would be handled several times.
            skeletonPrincess.Complete -= completeAnimation;
            skeletonPrincess.Complete += completeAnimation;
            skeletonPrincess.SetAnimation(0, ANIMATION_IDLE_MAIN, true);
        }

        dressConfiguration = new int[COUNT_ITEMS];
        for (var c = 0; c < COUNT_ITEMS; c++)
        {
            // Without a clothes controller the count is 0, so no stored index passes the range
            // check: read logs a warning and gives 0, and changeClothe records it without drawing.
            var count = controllerClothesPrincess?.itemCount(c) ?? 0;
            changeClothe(c, StoredOutfit.read(World, PREFERENCE_PREFIX, c, count));
        }

        // The bare prefix is the celebration flag, while item keys add a category number: with
        // prefix "p1", the flag is "p1" and category 3 is "p13".
        if (World.Preferences.GetInt(PREFERENCE_PREFIX, 0) == 1)
        {
            // Cleared before the routine starts, so leaving halfway through does not bring the
            // celebration back on the next Init.
            World.Preferences.SetInt(PREFERENCE_PREFIX, 0);
            StartRoutine(nameof(flashSounds), flashSounds());
        }
    }

    public override void Restart()
    {
    }

    public override void Exit()
    {
        Object.SetShown(false);
        minigamePanel?.SetShown(false);
        StopRoutine(nameof(flashSounds));
        particleSystemCamera?.Object.SetShown(false);
    }

    protected override void OnDestroyed() => composer?.Dispose();

    public void nextCharacter() => leave(buttonArrowRight, 1.2f, 1.5f, GoTo.NextSelector);

    public void backCharacter() => leave(buttonArrowLeft, 1.2f, 1.5f, GoTo.BackSelector);

    public void play() => leave(buttonPlay, 1.6f, 1.8f, GoTo.Play);

    public float playSecondAudioClip(AudioClip? clip) => playOn(secondAudioSource, clip);

    public float playThirdAudioClip(AudioClip? clip) => playOn(thirdAudioSource, clip);

    private void leave(SceneObject? button, float from, float to, GoTo destination)
    {
        playAudioClip(audioClipButton);
        button?.Bounce(from, to);
        fadeLocalTransition?.BeginFade();
        StopRoutine(nameof(flashSounds));
        particleSystemCamera?.Object.SetShown(false);
        particleSystemConfetti?.Object.SetShown(false);
        audioSourceKidsYeih?.Stop();
        goTo = destination;
    }

    private void changeClothe(int clotheTypeIndex, int clotheIndex)
    {
        // Stored before drawing because drawClothe receives the whole array and must see the new
        // index in it.
        dressConfiguration[clotheTypeIndex] = clotheIndex;
        if (controllerClothesPrincess is { } lists)
        {
            drawClothe(lists, dressConfiguration, clotheTypeIndex, clotheIndex, changeSkinFace, updateSkinClothe);
        }
    }

    private void changeSkinFace(string name) => dresser()?.changeSkinFace(name);

    private void updateSkinClothe(ClotheType clotheType, Sprite? sprite)
    {
        // Without a sprite the slot keeps whatever the current skin shows there.
        if (sprite is not null)
        {
            dresser()?.updateSkinClothe((int)clotheType, sprite);
        }
    }

    private OutfitSkinComposer? dresser()
    {
        if (skeletonPrincess is null || controllerClothesPrincess?.sourceMaterial is not { } material)
        {
            return null;
        }

        // The composer keeps the skeleton, slot keys and material of its first creation; assigning
        // other ones to the fields later does not reach it.
        composer ??= new OutfitSkinComposer(skeletonPrincess, controllerClothesPrincess.SLOTS_KEYS, material);
        return composer;
    }

    private void completeAnimation(TrackEntry entry)
    {
        // The happy animation is played without looping, so its end must bring the idle back;
        // completions of other animations are ignored.
        if (entry.Animation.Name == ANIMATION_HAPPY)
        {
            skeletonPrincess?.SetAnimation(0, ANIMATION_IDLE_MAIN, true);
        }
    }

    private void changeMainScreen()
    {
        var hub = Object.Parent?.GetComponent<app.Game>();
        switch (goTo)
        {
            // The numbers passed to selectGame are not the enum's values: NextSelector is 1 but
            // selects 4.
            case GoTo.BackSelector:
                hub?.selectGame(1);
                break;
            case GoTo.NextSelector:
                hub?.selectGame(4);
                break;
            case GoTo.Play:
                hub?.selectGame(2);
                break;
        }
    }

    /// <summary>The celebration of a freshly saved outfit.</summary>
    private IEnumerator<Wait> flashSounds()
    {
        if (particleSystemConfetti is not null)
        {
            particleSystemConfetti.Object.SetShown(true);
            particleSystemConfetti.Play();
        }

        audioSourceKidsYeih?.Play();
        yield return Wait.Seconds(1.4f);

        particleSystemCamera?.Object.SetShown(true);
        // Runs alongside the shots under its own routine name: she turns happy 2.6 s after the
        // celebration starts (1.4 + 1.2) and her voice follows at 3.3 s.
        StartRoutine(nameof(randomPrincessAnimation), randomPrincessAnimation());
        for (var shot = 0; shot < 8; shot++)
        {
            // Each wait is at least 0.3 s, so the eight shots take 2.4 s or more and outlast her
            // voice cue.
            yield return Wait.Seconds(0.1f * World.Random.Range(3, 6));
            playSecondAudioClip(World.Random.Range(0, 2) == 0 ? audioClipCameraShoot1 : audioClipCameraShoot2);
        }

        particleSystemCamera?.Object.SetShown(false);
    }

    private IEnumerator<Wait> randomPrincessAnimation()
    {
        yield return Wait.Seconds(1.2f);
        skeletonPrincess?.SetAnimation(0, ANIMATION_HAPPY, false);
        yield return Wait.Seconds(0.7f);
        playThirdAudioClip(controllerClothesPrincess?.audioClipPrincess);
    }
}
