#:project ../../src/Engine.Raylib/Engine.Raylib.csproj
// Makes the program's icons from the splash picture, drawn by the game's own SVG reader and Skia:
// src/App/Icon/SketchMend.png (256 px: the window icon and the Linux desktop icon), SketchMend.ico (16 to 256
// px, PNG entries: the Windows executable's icon) and SketchMend.icns (16 to 512 px, PNG entries: the macOS
// application bundle's icon). Run from the repository root:
//   dotnet run tools/icon/make-icon.cs
using SketchMend.Engine.Raylib.Skia;
using SkiaSharp;

if (args is ["--help" or "-h"])
{
    Console.WriteLine("usage: dotnet run tools/icon/make-icon.cs [SVG] [OUT-FOLDER]");
    Console.WriteLine("  SVG         the picture (default src/Game/Content/Image/Splash/Splash.svg)");
    Console.WriteLine("  OUT-FOLDER  where SketchMend.png, .ico and .icns go (default src/App/Icon)");
    return 0;
}
var svgPath = args.Length > 0 ? args[0] : "src/Game/Content/Image/Splash/Splash.svg";
var outFolder = args.Length > 1 ? args[1] : "src/App/Icon";
int[] sizes = [16, 24, 32, 48, 64, 128, 256, 512];

var svg = File.ReadAllText(svgPath);
using var factory = new SkiaTextureFactory();
var pngs = new List<(int Size, byte[] Png)>();
foreach (var size in sizes)
{
    var texture = factory.RasterizeSvg(svg, size, size, "icon") ?? throw new InvalidOperationException($"{svgPath} could not be drawn at {size} px");
    pngs.Add((size, EncodePng(texture.Pixels.ToArray(), size)));
    texture.Dispose();
}
Directory.CreateDirectory(outFolder);
File.WriteAllBytes(Path.Combine(outFolder, "SketchMend.png"), pngs.Single(p => p.Size == 256).Png);
File.WriteAllBytes(Path.Combine(outFolder, "SketchMend.ico"), Ico(pngs.Where(p => p.Size <= 256).ToList()));
File.WriteAllBytes(Path.Combine(outFolder, "SketchMend.icns"), Icns(pngs));
Console.WriteLine($"wrote {outFolder}/SketchMend.png, .ico and .icns ({string.Join(", ", sizes)} px)");
return 0;

// Engine textures keep their rows bottom up; a PNG's go top down.
static byte[] EncodePng(byte[] bottomUp, int size)
{
    var rowBytes = size * 4;
    using var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul));
    var topDown = new byte[bottomUp.Length];
    for (var y = 0; y < size; y++) Array.Copy(bottomUp, (size - 1 - y) * rowBytes, topDown, y * rowBytes, rowBytes);
    System.Runtime.InteropServices.Marshal.Copy(topDown, 0, bitmap.GetPixels(), topDown.Length);
    using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
    return data.ToArray();
}

// An icon directory of PNG entries: a 6-byte header, one 16-byte entry per picture, then the pictures.
static byte[] Ico(List<(int Size, byte[] Png)> pictures)
{
    using var stream = new MemoryStream();
    using var writer = new BinaryWriter(stream);
    writer.Write((ushort)0);
    writer.Write((ushort)1);
    writer.Write((ushort)pictures.Count);
    var offset = 6 + 16 * pictures.Count;
    foreach (var (size, png) in pictures)
    {
        writer.Write((byte)(size >= 256 ? 0 : size));
        writer.Write((byte)(size >= 256 ? 0 : size));
        writer.Write((byte)0);
        writer.Write((byte)0);
        writer.Write((ushort)1);
        writer.Write((ushort)32);
        writer.Write(png.Length);
        writer.Write(offset);
        offset += png.Length;
    }
    foreach (var (_, png) in pictures) writer.Write(png);
    writer.Flush();
    return stream.ToArray();
}

// An Apple icon family: "icns" and the whole length, then per picture its type and length (both counting their
// 8-byte header) and the PNG. Big-endian throughout.
static byte[] Icns(List<(int Size, byte[] Png)> pictures)
{
    var types = new Dictionary<int, string> { [16] = "icp4", [32] = "icp5", [64] = "icp6", [128] = "ic07", [256] = "ic08", [512] = "ic09" };
    var entries = pictures.Where(p => types.ContainsKey(p.Size)).ToList();
    using var stream = new MemoryStream();
    void Write32(int value) => stream.Write([(byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value]);
    stream.Write("icns"u8);
    Write32(8 + entries.Sum(e => 8 + e.Png.Length));
    foreach (var (size, png) in entries)
    {
        stream.Write(System.Text.Encoding.ASCII.GetBytes(types[size]));
        Write32(8 + png.Length);
        stream.Write(png);
    }
    return stream.ToArray();
}
