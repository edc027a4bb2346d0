using StanceCity.Game.Core;
using StanceCity.Tools.LoadingArt;

// Draws the loading-screen pictures into the folder given (assets/Loading by default);
// with --flags FOLDER it writes the menu's language flags there instead, for a look at them.
if (args.Length == 2 && args[0] == "--flags")
{
    FlagPreview.Write(args[1]);
    return;
}
string outDir = args.Length > 0 ? args[0] : Path.Combine("assets", "Loading");
Directory.CreateDirectory(outDir);
for (int i = 0; i < Pictures.All.Length; i++)
{
    var (name, draw) = Pictures.All[i];
    var canvas = draw(new Random(1000 + i));
    var file = Path.Combine(outDir, $"{i + 1:00}-{name}.png");
    File.WriteAllBytes(file, PngCodec.Encode(Pictures.Width, Pictures.Height, canvas.ToRgba()));
    Console.WriteLine(file);
}
