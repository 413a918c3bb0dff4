using Raylib_cs;

namespace Grimvale.Engine.Window;

/// <summary>The window's pixels at one moment, rows top down, four bytes (RGBA) a pixel.</summary>
public sealed class ScreenPixels
{
    public readonly int Width, Height;
    public readonly byte[] Rgba;

    public ScreenPixels(int width, int height, byte[] rgba) { Width = width; Height = height; Rgba = rgba; }

    public (byte r, byte g, byte b, byte a) this[int x, int y]
    {
        get
        {
            int i = (Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)) * 4;
            return (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
        }
    }
}

public sealed partial class RaylibBackend
{
    private bool _captureRequested;
    private string? _capturePng;

    /// <summary>The picture taken by the last <see cref="RequestCapture"/>, once the frame was presented.</summary>
    public ScreenPixels? LastCapture { get; private set; }

    /// <summary>Takes the finished picture of the next presented frame (and writes it as a PNG when a path is given).</summary>
    public void RequestCapture(string? pngPath = null)
    {
        _captureRequested = true;
        _capturePng = pngPath;
    }

    private unsafe void DoCapture()
    {
        _captureRequested = false;
        Rlgl.DrawRenderBatchActive();
        // a frame put into the window by the window server (or one that gave it nothing) is read back from it; the
        // window's own buffer holds a picture only when this frame was drawn into it
        if (_serverPresent && !_windowTouched && WindowFromServer(out int w, out int h) is { } shown)
        {
            LastCapture = new ScreenPixels(w, h, shown);
            if (_capturePng != null)
                fixed (byte* p = shown)
                    SavePng(new Raylib_cs.Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 }, _capturePng);
            _capturePng = null;
            return;
        }
        var img = Raylib.LoadImageFromScreen();
        try
        {
            if (img.Data == null || img.Width <= 0 || img.Height <= 0) return;
            if (img.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
            var bytes = new byte[img.Width * img.Height * 4];
            new ReadOnlySpan<byte>(img.Data, bytes.Length).CopyTo(bytes);
            LastCapture = new ScreenPixels(img.Width, img.Height, bytes);
            if (_capturePng != null) SavePng(img, _capturePng);
        }
        finally
        {
            Raylib.UnloadImage(img);
            _capturePng = null;
        }
    }

    private static readonly HashSet<string> _shotFailures = new();

    /// <summary>Saves what the window shows now as a PNG file.</summary>
    internal static unsafe void SaveScreen(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromScreen();
        try { if (img.Data != null) SavePng(img, path); }
        finally { Raylib.UnloadImage(img); }
    }

    /// <summary>Encodes the picture as PNG in memory and writes it the game's safe way; a failure is said once per file.</summary>
    private static unsafe void SavePng(Raylib_cs.Image img, string path)
    {
        int size = 0;
        byte* png;
        fixed (byte* ext = ".png\0"u8) png = Raylib.ExportImageToMemory(img, (sbyte*)ext, &size);
        if (png == null || size <= 0)
        {
            if (_shotFailures.Add(path)) GameLog.Problem($"screenshot {path} could not be encoded");
            return;
        }
        try { SafeFile.Write(path, new ReadOnlySpan<byte>(png, size)); }
        catch (IOException e)
        {
            if (_shotFailures.Add(path)) GameLog.Problem($"screenshot not written to {path}: {e.Message}");
        }
        finally { Raylib.MemFree(png); }
    }
}
