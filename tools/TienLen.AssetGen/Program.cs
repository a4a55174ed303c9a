using TienLen.AssetGen;

// Writes every picture, sound and text resource of the game into src/TienLen.Desktop/Assets.
// Usage: dotnet run --project tools/TienLen.AssetGen [-- OUTPUT_DIR]
return AssetGenCommandLine.Line.Run(args, o => AssetGenerator.Run(o.Output ?? AssetPaths.DefaultOutput()));
