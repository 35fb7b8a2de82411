using Kivo.Engine.Audio;
using Kivo.Tools.SoundForge;

// Writes every sound as a 16-bit mono WAV (effects at 44.1 kHz, music at 22.05 kHz) under <assets>/Resources/<folder>/.
// Usage: dotnet run --project tools/SoundForge -- [assets folder, default ./assets]
var assets = args.Length > 0 ? args[0] : "assets";
if (!Directory.Exists(assets))
{
    Console.Error.WriteLine($"no assets folder at {Path.GetFullPath(assets)}; run from the repository root or pass its path");
    return 1;
}
long total = 0;
foreach (var recipe in Recipes.All())
{
    var folder = Path.Combine(assets, "Resources", recipe.Folder);
    Directory.CreateDirectory(folder);
    var bytes = WavWriter.Encode16(recipe.Make(), 1, recipe.Rate);
    File.WriteAllBytes(Path.Combine(folder, recipe.Name + ".wav"), bytes);
    total += bytes.Length;
    Console.WriteLine($"{recipe.Folder}/{recipe.Name}.wav  {bytes.Length / 1024} KiB{(recipe.Loops ? "  (loop)" : "")}");
}
Console.WriteLine($"{total / 1024} KiB in all");
return 0;
