namespace RoyalWardrobe.Tweens.Core;

/// <summary>How a rotation tween to Euler angles turns. <see cref="Shortest"/> is the default.</summary>
public enum RotateMode
{
    /// <summary>Each angle turns the short way round, never more than half a turn, to an angle equal to its end.</summary>
    Shortest = 0,

    /// <summary>Each angle runs through every degree from the present angle to the end number, so 0 to 720 is two full turns.</summary>
    Beyond360,

    /// <summary>The angles are added to the present rotation, turning about the axes of the world (of the parent, for local rotation).</summary>
    AddWorldAxis,

    /// <summary>The angles are added to the present rotation, turning about the object's own axes.</summary>
    AddLocalAxis,
}
