/*
 * Fills one RawInput from the wrapped devices, then lets the script player write into it.
 */
using RoyalWardrobe.Engine.Backend;
using RoyalWardrobe.Engine.Input;

namespace RoyalWardrobe.Desktop.Scripting;

/// <summary>The window's devices with a script played over them.</summary>
internal sealed class ScriptedInput : IInputBackend
{
    private readonly IInputBackend _devices;
    private readonly ScriptPlayer _player;

    public ScriptedInput(IInputBackend devices, ScriptPlayer player)
    {
        _devices = devices;
        _player = player;
    }

    public void Poll(RawInput input)
    {
        // Devices go first, so a mouse the script holds overwrites theirs.
        _devices.Poll(input);
        _player.Poll(input);
    }
}
