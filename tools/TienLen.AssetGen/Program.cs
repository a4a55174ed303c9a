using TienLen.AssetGen;

// Writes every picture, sound and text resource of the game into src/TienLen.Desktop/Assets.
// Usage: dotnet run --project tools/TienLen.AssetGen [-- OUTPUT_DIR]
string output = args.Length > 0 ? args[0] : AssetPaths.DefaultOutput();
return AssetGenerator.Run(output);
