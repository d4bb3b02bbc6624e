using RoyalWardrobe.Engine.Core;

namespace RoyalWardrobe.Skeletal;

/// <summary>
/// A bone constraint that lives on a scene object: while active it is registered with a skeleton
/// (<see cref="Target"/>, or the first <see cref="SkeletonDisplay"/> on its object or above it)
/// and runs after that skeleton has been posed each frame.
/// </summary>
public abstract class SkeletonConstraint : Component, IBoneConstraint
{
    private SkeletonDisplay? _registeredWith;

    /// <summary>The skeleton to follow; found on the object or its parents when not set.</summary>
    public SkeletonDisplay? Target { get; set; }

    public abstract void UpdateAfterPose(Skeleton skeleton);

    /// <summary>Registers with the skeleton. Derived steps that replace this should call it.</summary>
    protected override void OnShown()
    {
        var target = Target ??= Object.GetComponentInParent<SkeletonDisplay>();
        if (target is null)
        {
            World.Log.Warning($"{Describe()} found no skeleton to follow");
            return;
        }

        target.AddConstraint(this);
        _registeredWith = target;
    }

    /// <summary>Unregisters from the skeleton.</summary>
    protected override void OnHidden()
    {
        _registeredWith?.RemoveConstraint(this);
        _registeredWith = null;
    }

    protected override void OnDestroyed() => OnHidden();
}
