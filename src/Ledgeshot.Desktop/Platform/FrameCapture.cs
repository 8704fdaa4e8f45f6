using Raylib_cs;

namespace Ledgeshot.Desktop.Platform;

/// <summary>Reads back the frame just drawn (call after the frame's EndDrawing).</summary>
public static unsafe class FrameCapture
{
    /// <summary>Writes the last frame as a PNG at <paramref name="path"/>, creating its folder.</summary>
    /// <remarks>raylib's own screenshot call drops the folder part of the path, so the image is exported directly.</remarks>
    public static void SavePng(string path)
    {
        var full = Path.GetFullPath(path);
        if (!full.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            throw new ArgumentException($"screenshot path {path} must end in .png");
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, full)) throw new IOException($"could not write the screenshot {full}");
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>The last frame's pixels.</summary>
    public static CapturedFrame Read()
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var bytes = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            return new CapturedFrame(image.Width, image.Height, bytes);
        }
        finally { Raylib.UnloadImage(image); }
    }
}

/// <summary>Pixels of a captured frame, addressed with the engine's bottom-left origin.</summary>
public sealed class CapturedFrame
{
    readonly byte[] _rgba;

    internal CapturedFrame(int width, int height, byte[] rgbaTopDown)
    {
        Width = width;
        Height = height;
        _rgba = rgbaTopDown;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The pixel at (x, y) counted from the bottom-left corner, as bytes (r, g, b).</summary>
    public (byte R, byte G, byte B) GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        int i = ((Height - 1 - y) * Width + x) * 4;
        return (_rgba[i], _rgba[i + 1], _rgba[i + 2]);
    }
}
