using RoyalWardrobe.Engine.UI;
using RoyalWardrobe.Game.Audio;
using RoyalWardrobe.Game.Input;

namespace RoyalWardrobe.Game.Scenes;

/// <summary>
/// Loads another scene by name, at once or behind a full-screen fade of its own, with an optional
/// sound and an event raised just before the load. Sits on a button (its click starts the change) or
/// is driven through <see cref="Load()"/> by another component.
/// </summary>
public sealed class SceneChange : Component
{
    public const string MissingFadeMessage = "Add FadeTransition obj, or unselect hasFadeTransition";

    public string SceneName = string.Empty;
    public bool RunOnClick = true;
    public bool HasFade;

    /// <summary>The fade to copy; after the first frame, this component's own copy.</summary>
    public SceneFade? Fade;

    public readonly SceneEvent BeforeChange = new("beforeChange");
    public AudioClip? Sound;
    public UIButton? Button;

    /// <summary>Starts the change: the fade when there is one, else the load at once; then the sound.</summary>
    public void Load()
    {
        if (HasFade)
        {
            Fade?.BeginFade();
        }
        else
        {
            LoadScene();
        }

        PlaySound();
    }

    /// <summary>Changes the scene to load for this and every later change, then starts it.</summary>
    public void Load(string sceneName)
    {
        SceneName = sceneName;
        Load();
    }

    /// <summary>Raises <see cref="BeforeChange"/>, then asks for the scene; the fade's covered moment calls it.</summary>
    public void LoadScene()
    {
        BeforeChange.Invoke(this);
        World.LoadScene(SceneName);
    }

    protected override void OnFirstFrame()
    {
        Button = Object.GetComponent<UIButton>();
        if (Button is null && RunOnClick)
        {
            Button = Object.AddComponent<UIButton>();
        }

        if (HasFade)
        {
            if (Fade.Alive() is { } pattern)
            {
                // Every change owns a fresh copy, so a fade used once never carries its state into the next.
                var copy = pattern.CopyOnto(World.CreateObject(pattern.Object.Name + " (copy)"));
                copy.SetCoveredCallback(LoadScene);
                Fade = copy;
                if (RunOnClick)
                {
                    Button!.OnClick.Add(() =>
                    {
                        copy.BeginFade();
                        PlaySound();
                    });
                }
            }
            else
            {
                Fade = null;
                World.Log.Error(MissingFadeMessage);
            }
        }
        else if (RunOnClick)
        {
            Button!.OnClick.Add(() =>
            {
                LoadScene();
                PlaySound();
            });
        }
    }

    // The change may take this object away within the frame: the sound plays on an object of its own
    // that outlives the scene, so the click is heard to its end.
    private void PlaySound() => LingeringSound.Play(World, Sound);
}
