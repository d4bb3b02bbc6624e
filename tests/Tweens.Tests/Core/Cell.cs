namespace RoyalWardrobe.Tweens.Tests.Core;

/// <summary>A float that tweens write to, counting the writes so a test can tell "not touched" from "set to the same value".</summary>
internal sealed class Cell
{
    public Cell(float value = 0f) => Value = value;

    public float Value { get; private set; }

    public int Writes { get; private set; }

    public void Set(float value)
    {
        Value = value;
        Writes++;
    }
}
