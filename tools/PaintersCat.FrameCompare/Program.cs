using SkiaSharp;

// PaintersCat.FrameCompare A.png B.png: two frames of the game, from two builds of it, must be one picture.
// A pixel may differ by a rounding step or two in a channel anywhere (drivers, blending order); beyond that,
// no more than one pixel in a thousand may differ, so that a missing label, a shifted sprite or a wrong
// colour fails while the odd antialiased edge passes.
const int Rounding = 3;
const double DifferingShare = 0.001;

if (args.Length != 2)
{
    Console.Error.WriteLine("usage: PaintersCat.FrameCompare A.png B.png");
    return 2;
}
using var a = SKBitmap.Decode(args[0]);
using var b = SKBitmap.Decode(args[1]);
if (a == null || b == null)
{
    Console.Error.WriteLine($"not a picture: {(a == null ? args[0] : args[1])}");
    return 2;
}
if (a.Width != b.Width || a.Height != b.Height)
{
    Console.Error.WriteLine($"the frames differ in size: {a.Width}x{a.Height} and {b.Width}x{b.Height}");
    return 1;
}
long differing = 0;
var largest = 0;
for (var y = 0; y < a.Height; y++)
    for (var x = 0; x < a.Width; x++)
    {
        SKColor p = a.GetPixel(x, y), q = b.GetPixel(x, y);
        var d = Math.Max(Math.Abs(p.Red - q.Red), Math.Max(Math.Abs(p.Green - q.Green), Math.Abs(p.Blue - q.Blue)));
        largest = Math.Max(largest, d);
        if (d > Rounding) differing++;
    }
var pixels = (long)a.Width * a.Height;
var verdict = differing <= pixels * DifferingShare ? "the same frame" : "different frames";
Console.WriteLine($"{verdict}: {differing} of {pixels} pixels differ by more than {Rounding} (largest difference {largest})");
return differing <= pixels * DifferingShare ? 0 : 1;
