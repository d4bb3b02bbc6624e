using RoyalWardrobe.AssetBaker;
using RoyalWardrobe.AssetBaker.Common;

// The spoken clips need a speech engine, so they are made by a command of their own (see Voices/).
if (args is ["--voices", ..])
{
    return RoyalWardrobe.AssetBaker.Voices.VoiceClips.Run(args[1..], Console.Out, Console.Error);
}

// Pictures of the baked characters for judging them by eye (see Characters/README.md).
if (args is ["--preview-characters", var previewDir, ..] && args.Length <= 3)
{
    return RoyalWardrobe.AssetBaker.Characters.Preview.Run(previewDir, args.Length == 3 ? args[2] : "assets", Console.Out);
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
        new RoyalWardrobe.AssetBaker.Play.PlayFamily(),
        new RoyalWardrobe.AssetBaker.Effects.EffectsFamily(),
        new RoyalWardrobe.AssetBaker.Backgrounds.BackgroundsFamily(),
        new RoyalWardrobe.AssetBaker.Characters.CharactersFamily(),
        new RoyalWardrobe.AssetBaker.Cars.CarsFamily(),
        new RoyalWardrobe.AssetBaker.Puzzle.PuzzleFamily(),
        new RoyalWardrobe.AssetBaker.Intro.IntroFamily(),
        new RoyalWardrobe.AssetBaker.Decor.DecorFamily(),
    ];
}
