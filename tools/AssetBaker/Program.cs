using RoyalWardrobe.AssetBaker;
using RoyalWardrobe.AssetBaker.Common;

// Every asset family the baker knows, in the order they are listed when baking. A new family is a
// folder with a class implementing IAssetFamily, added here with one line.
IAssetFamily[] families =
[
    new RoyalWardrobe.AssetBaker.Music.MusicFamily(),
    new RoyalWardrobe.AssetBaker.Ui.UiFamily(),
    new RoyalWardrobe.AssetBaker.Ui.IconsFamily(),
    new RoyalWardrobe.AssetBaker.Characters.CharactersFamily(),
];

if (args is ["--preview-characters", var previewDir, ..] && args.Length <= 3)
{
    return RoyalWardrobe.AssetBaker.Characters.Preview.Run(previewDir, args.Length == 3 ? args[2] : "assets", Console.Out);
}

return Baker.Run(args, families, Console.Out, Console.Error);
