using RoyalWardrobe.AssetBaker;
using RoyalWardrobe.AssetBaker.Common;

// The spoken clips need a speech engine, so they are made by a command of their own (see Voices/).
if (args is ["--voices", ..])
{
    return RoyalWardrobe.AssetBaker.Voices.VoiceClips.Run(args[1..], Console.Out, Console.Error);
}

return Baker.Run(args, Program.Families, Console.Out, Console.Error);

public partial class Program
{
    /// <summary>
    /// Every asset family the baker knows, in the order they are reported. A new family is a folder
    /// with a class implementing <see cref="IAssetFamily"/>, added here with one line.
    /// </summary>
    public static IReadOnlyList<IAssetFamily> Families { get; } =
    [
        new RoyalWardrobe.AssetBaker.Music.MusicFamily(),
        new RoyalWardrobe.AssetBaker.Sounds.SoundsFamily(),
        new RoyalWardrobe.AssetBaker.Ui.UiFamily(),
        new RoyalWardrobe.AssetBaker.Ui.IconsFamily(),
        new RoyalWardrobe.AssetBaker.Effects.EffectsFamily(),
        new RoyalWardrobe.AssetBaker.Backgrounds.BackgroundsFamily(),
        // Characters (skeletons and item art) join here as new Characters.CharactersFamily().
    ];
}
