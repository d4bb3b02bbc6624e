namespace RoyalWardrobe.Skeletal;

/// <summary>
/// Shows an animated skeleton at its object. Each frame: the animation state advances by the frame's
/// time and poses the bones (per-frame step); after routines and tweens have moved things, the world
/// transforms follow the object and the bone constraints run (after-frame step); then it draws.
/// </summary>
/// <remarks>
/// Set <see cref="SkeletonDataPath"/> (or <see cref="SkeletonData"/>), <see cref="InitialSkinName"/>,
/// <see cref="AnimationName"/> and <see cref="Loop"/> before the creation step; the skeleton is made
/// then. Skeleton data comes from the world's <see cref="SkeletonDataCache"/>, so characters of one
/// file share it.
/// </remarks>
public sealed class SkeletonDisplay : WorldRenderer, IColored, IShowsPictures
{
    private readonly SkeletonDrawer _drawer = new();
    private readonly List<IBoneConstraint> _pendingConstraints = new();
    private Color _color = Color.White;

    /// <summary>The skeleton file, by resource path without extension.</summary>
    public string? SkeletonDataPath { get; set; }

    /// <summary>Given directly, it is used instead of <see cref="SkeletonDataPath"/>.</summary>
    public SkeletonData? SkeletonData { get; set; }

    /// <summary>The skin set at the start; none leaves only the default skin.</summary>
    public string? InitialSkinName { get; set; }

    /// <summary>Played on track 0 at the start, and the animation <see cref="SetAnimation"/> uses for looping.</summary>
    public string? AnimationName { get; set; }

    public bool Loop { get; set; } = true;

    /// <summary>Multiplies the frame's time for this character.</summary>
    public float TimeScale { get; set; } = 1f;

    public Skeleton? Skeleton { get; private set; }

    public AnimationState? AnimationState { get; private set; }

    public bool IsValid => Skeleton is not null;

    /// <summary>Multiplies every slot of the skeleton.</summary>
    public Color Color
    {
        get => Skeleton?.Color ?? _color;
        set
        {
            _color = value;
            if (Skeleton is not null)
            {
                Skeleton.Color = value;
            }
        }
    }

    /// <summary>Raised when an animation completes a loop on any track (each loop of a looping one; once otherwise).</summary>
    public event Action<TrackEntry>? Complete;

    /// <summary>Makes the skeleton and its animation state from the data (again, if called later).</summary>
    public void Initialize()
    {
        var data = SkeletonData ?? LoadData();
        if (data is null)
        {
            Skeleton = null;
            AnimationState = null;
            return;
        }

        SkeletonData = data;
        var skeleton = new Skeleton(data) { Color = _color };
        if (!string.IsNullOrEmpty(InitialSkinName))
        {
            if (data.FindSkin(InitialSkinName) is { } skin)
            {
                skeleton.SetSkin(skin);
            }
            else
            {
                World.Log.Error($"{Describe()}: skeleton '{data.Name}' has no skin '{InitialSkinName}'");
            }
        }

        skeleton.SetSlotsToSetupPose();
        foreach (var constraint in _pendingConstraints)
        {
            skeleton.AddConstraint(constraint);
        }

        _pendingConstraints.Clear();
        var state = new AnimationState(data);
        state.Complete += entry => Complete?.Invoke(entry);
        Skeleton = skeleton;
        AnimationState = state;
        if (!string.IsNullOrEmpty(AnimationName))
        {
            SetAnimation(AnimationName);
        }

        ApplyNow();
    }

    /// <summary>Plays an animation on track 0 with this component's <see cref="Loop"/> setting.</summary>
    public TrackEntry? SetAnimation(string name) => SetAnimation(0, name, Loop);

    /// <summary>Plays an animation; a name the skeleton lacks is reported and changes nothing.</summary>
    public TrackEntry? SetAnimation(int track, string name, bool loop)
    {
        if (AnimationState is null || SkeletonData is null)
        {
            return null;
        }

        if (SkeletonData.FindAnimation(name) is not { } animation)
        {
            World.Log.Error($"{Describe()}: skeleton '{SkeletonData.Name}' has no animation '{name}'");
            return null;
        }

        return AnimationState.SetAnimation(track, animation, loop);
    }

    /// <summary>
    /// Applies the animation state with an elapsed time of zero and brings the world transforms up to
    /// date, so a change of skin or slots shows in this very frame without moving the animation on.
    /// </summary>
    public void ApplyNow()
    {
        if (Skeleton is null || AnimationState is null)
        {
            return;
        }

        AnimationState.Update(0f);
        AnimationState.Apply(Skeleton);
        UpdateWorldTransform();
    }

    public void AddConstraint(IBoneConstraint constraint)
    {
        if (Skeleton is null)
        {
            if (!_pendingConstraints.Contains(constraint))
            {
                _pendingConstraints.Add(constraint);
            }

            return;
        }

        Skeleton.AddConstraint(constraint);
    }

    public void RemoveConstraint(IBoneConstraint constraint)
    {
        _pendingConstraints.Remove(constraint);
        Skeleton?.RemoveConstraint(constraint);
    }

    protected override void OnCreate() => Initialize();

    protected override void OnStep()
    {
        if (Skeleton is null || AnimationState is null)
        {
            return;
        }

        AnimationState.Update(World.Time.DeltaTime * TimeScale);
        AnimationState.Apply(Skeleton);
    }

    protected override void OnAfterStep()
    {
        if (Skeleton is null)
        {
            return;
        }

        UpdateWorldTransform();
        Skeleton.UpdateConstraints();
    }

    public override void Draw(IDrawSink sink)
    {
        if (Skeleton is not null)
        {
            _drawer.Draw(Skeleton, sink);
        }
    }

    private void UpdateWorldTransform()
    {
        var m = Object.LocalToWorld;
        Skeleton!.Placement = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        Skeleton.UpdateWorldTransform();
    }

    private SkeletonData? LoadData()
    {
        if (string.IsNullOrEmpty(SkeletonDataPath))
        {
            World.Log.Error($"{Describe()} has neither skeleton data nor a skeleton data path");
            return null;
        }

        return World.GetSkeletonDataCache().Get(SkeletonDataPath);
    }

    /// <summary>The pictures of the attachments the skeleton wears now.</summary>
    public void AddPictures(ICollection<Texture> pictures)
    {
        if (Skeleton is null)
        {
            return;
        }

        foreach (var slot in Skeleton.SlotArray)
        {
            if (slot.Attachment?.Texture is { IsDisposed: false } texture)
            {
                pictures.Add(texture);
            }
        }
    }
}
