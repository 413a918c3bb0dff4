using System.Numerics;
using Raylib_cs;

namespace Grimvale.Engine.Window;

/// <summary>
/// A small window that tells the player one thing and waits for OK (a click on it, Enter, Esc or the window's close
/// button): used when the game cannot run, by a player who started it from a launcher and would never see stderr.
/// </summary>
public static class MessageWindow
{
    private const int Width = 560, Height = 240, Pad = 24;

    /// <summary>Shows the message; returns false when no window can be opened (no display).</summary>
    /// <param name="maxFrames">Closes by itself after this many frames (scripted runs); negative waits for the player.</param>
    /// <param name="shot">Saves a picture of the window at that frame (counted from 1).</param>
    public static unsafe bool Show(string title, string heading, string body, string ok, string? fontFile, string? boldFontFile, long maxFrames = -1, (long frame, string file)? shot = null)
    {
        NativeNoise.Quiet();
        NativeNoise.ExitCodeWhenLost = 1; // this window says the game cannot run: closed from outside, it still did not
        using (var link = DisplayLink.Open(out var noDisplay))
        {
            if (noDisplay != null) return false;
            Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
            Raylib.InitWindow(Width, Height, title);
        }
        if (!Raylib.IsWindowReady()) return false;
        NativeNoise.WatchWindow();
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(30);
        var cps = RaylibBackend.FontCodepoints();
        bool ownFonts = fontFile != null && File.Exists(fontFile);
        var regular = ownFonts ? Raylib.LoadFontEx(fontFile!, 40, cps, cps.Length) : Raylib.GetFontDefault();
        var bold = ownFonts && boldFontFile != null && File.Exists(boldFontFile) ? Raylib.LoadFontEx(boldFontFile, 40, cps, cps.Length) : regular;
        if (ownFonts)
        {
            Raylib.SetTextureFilter(regular.Texture, TextureFilter.Bilinear);
            if (bold.Texture.Id != regular.Texture.Id) Raylib.SetTextureFilter(bold.Texture, TextureFilter.Bilinear);
        }
        var lines = Wrap(regular, body, 19, Width - 2 * Pad);
        var button = new Rectangle(Width - Pad - 140, Height - Pad - 44, 140, 44);
        try
        {
            for (long frame = 0; maxFrames < 0 || frame < maxFrames; frame++)
            {
                if (Raylib.WindowShouldClose() || NativeNoise.WindowLost) break;
                var mouse = Raylib.GetMousePosition();
                bool over = Raylib.CheckCollisionPointRec(mouse, button);
                if (over && Raylib.IsMouseButtonReleased(MouseButton.Left)) break;
                if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter) || Raylib.IsKeyPressed(KeyboardKey.Escape) || Raylib.IsKeyPressed(KeyboardKey.Space)) break;
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Raylib_cs.Color(20, 20, 24, 255));
                Raylib.DrawRectangle(0, 0, 6, Height, new Raylib_cs.Color(212, 49, 44, 255));
                Raylib.DrawTextEx(bold, heading, new Vector2(Pad, Pad), 24, 0, new Raylib_cs.Color(212, 49, 44, 255));
                float y = Pad + 40;
                foreach (var line in lines)
                {
                    Raylib.DrawTextEx(regular, line, new Vector2(Pad, y), 19, 0, new Raylib_cs.Color(232, 226, 214, 255));
                    y += 25;
                }
                Raylib.DrawRectangleRounded(button, 0.3f, 8, over ? new Raylib_cs.Color(190, 40, 36, 255) : new Raylib_cs.Color(158, 27, 27, 255));
                var size = Raylib.MeasureTextEx(bold, ok, 20, 0);
                Raylib.DrawTextEx(bold, ok, new Vector2(button.X + (button.Width - size.X) / 2, button.Y + (button.Height - size.Y) / 2), 20, 0, new Raylib_cs.Color(232, 226, 214, 255));
                if (shot is var (at, file) && at == frame + 1) RaylibBackend.SaveScreen(file);
                Raylib.EndDrawing();
            }
        }
        finally
        {
            if (ownFonts)
            {
                if (bold.Texture.Id != regular.Texture.Id) Raylib.UnloadFont(bold);
                Raylib.UnloadFont(regular);
            }
            if (!NativeNoise.WindowLost) Raylib.CloseWindow();
        }
        return true;
    }

    /// <summary>Breaks a text into lines no wider than <paramref name="width"/> pixels at <paramref name="size"/>.</summary>
    private static List<string> Wrap(Font font, string text, float size, float width)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var tried = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Raylib.MeasureTextEx(font, tried, size, 0).X > width)
            {
                lines.Add(line);
                line = word;
            }
            else line = tried;
        }
        if (line.Length > 0) lines.Add(line);
        return lines;
    }
}
