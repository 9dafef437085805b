using PaintersCat.Platform.Desktop;

namespace PaintersCat.Package;

/// <summary>A Windows icon file holding the game's icon as one 256-pixel PNG image (the form Windows reads since Vista).</summary>
public static class IconFile
{
    public static void WriteIco(string svgPath, string icoPath)
    {
        var png = Path.ChangeExtension(icoPath, ".png");
        WindowIcon.SavePng(svgPath, WindowIcon.Size, png);
        var image = File.ReadAllBytes(png);
        using var o = new BinaryWriter(File.Create(icoPath));
        o.Write((ushort)0);          // reserved
        o.Write((ushort)1);          // an icon, not a cursor
        o.Write((ushort)1);          // one image
        o.Write((byte)0);            // width and height: 0 means 256
        o.Write((byte)0);
        o.Write((byte)0);            // no palette
        o.Write((byte)0);
        o.Write((ushort)1);          // colour planes
        o.Write((ushort)32);         // bits a pixel
        o.Write((uint)image.Length);
        o.Write((uint)(6 + 16));     // the image follows the header and its one entry
        o.Write(image);
    }
}
