namespace RoyalWardrobe.Skeletal;

/// <summary>
/// Runs after the skeleton has been posed (animations applied, world transforms up to date), once a
/// frame and in registration order. It may read bone world transforms, move things after them, or
/// change bones' local poses and call <see cref="Skeleton.UpdateWorldTransform()"/> again.
/// </summary>
public interface IBoneConstraint
{
    void UpdateAfterPose(Skeleton skeleton);
}
