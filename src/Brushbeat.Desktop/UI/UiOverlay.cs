/*
 * Paints one frame's UI commands in list order with depth testing off, so a later command covers
 * an earlier one. Draw skips commands without visible alpha, sets the clip for each remaining one,
 * and hands it to DrawText or DrawImage. Both map canvas rectangles to the window through
 * ToWindow, which turns the bottom-left origin into a top-left one. The clip fields carry the
 * scissor state from one command to the next, so SetClip must run before the command it applies to
 * is drawn.
 */
using System.Numerics;
using Brushbeat.Desktop.Rendering;
using Brushbeat.Desktop.Window;
using Brushbeat.Engine;
using Brushbeat.Engine.UI;
using Raylib_cs;
using Texture2D = Brushbeat.Engine.Texture2D;

namespace Brushbeat.Desktop.UI;

/// <summary>
/// Draws the UI framework's draw list over the scene: images (tinted pictures or plain colours, turned
/// about their centres, clipped by scroll views) and texts at whole pixels in their own atlas size.
/// </summary>
internal sealed class UiOverlay(TextureCache textures, FontAtlasCache fonts) : IOverlay
{
    private readonly List<UIDrawCommand> mCommands = new(256);
    /// <summary>
    /// Keeps a null for a picture that failed to load, so the lookup and its warning do not repeat
    /// every frame.
    /// </summary>
    private readonly Dictionary<string, Texture2D?> mSprites = new(StringComparer.Ordinal);
    /// <summary>
    /// The clip last applied, in canvas units; it counts only while mClipping is true.
    /// </summary>
    private Rect mClip;
    private bool mClipping;

    public void Draw(FrameView frame, Letterbox box)
    {
        frame.CollectUi(mCommands);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        mClipping = false;
        foreach (var command in mCommands)
        {
            // A clear panel (the whole-screen touch catcher) changes no pixel under alpha blending, yet a
            // software rasteriser would read and write every pixel it covers.
            if (Invisible(command))
            {
                continue;
            }
            SetClip(box, command.clipRect);
            if (command.kind == UIDrawKind.Text)
            {
                DrawText(box, command);
            }
            else
            {
                DrawImage(box, command);
            }
        }
        // A scissor left on by the last command would also cut whatever is drawn after the
        // overlay.
        if (mClipping)
        {
            Raylib.EndScissorMode();
        }
        Rlgl.EnableBackfaceCulling();
        mCommands.Clear();
    }

    /// <summary>
    /// The overlay owns the font cache and disposes it; the texture cache is left to its owner.
    /// </summary>
    public void Dispose() => fonts.Dispose();

    private static Rectangle ToWindow(Letterbox box, Rect canvas)
    {
        // The canvas Y axis points up, so yMax is the top edge: on a canvas 1000 high at scale 0.5
        // with no bars, yMax 900 lands at window Y 50.
        var topLeft = box.CanvasToWindow(new Vector2(canvas.x, canvas.yMax));
        return new Rectangle(topLeft.X, topLeft.Y, canvas.width * box.Scale, canvas.height * box.Scale);
    }

    /// <summary>Whether the command's tint rounds to no coverage at all, so drawing it would leave every pixel as it is.</summary>
    internal static bool Invisible(in UIDrawCommand command) => ToColor(command.color).A == 0;

    /// <summary>
    /// Clamping stops values outside 0..1 from wrapping in the byte cast. An alpha of 0.001 gives
    /// 0.255, which rounds to 0 and makes the command invisible.
    /// </summary>
    private static Raylib_cs.Color ToColor(Engine.Color c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.r * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.g * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.b * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.a * 255f), 0, 255));

    private void SetClip(Letterbox box, Rect clip)
    {
        // A clip that covers the canvas cuts nothing inside it, so the scissor is turned off
        // instead of set.
        var whole = clip.x <= 0f && clip.y <= 0f && clip.xMax >= box.CanvasWidth && clip.yMax >= box.CanvasHeight;
        if (whole)
        {
            if (mClipping)
            {
                Raylib.EndScissorMode();
                mClipping = false;
            }
            return;
        }
        if (mClipping && clip == mClip)
        {
            return;
        }
        var r = ToWindow(box, clip);
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
        mClip = clip;
        mClipping = true;
    }

    private void DrawImage(Letterbox box, in UIDrawCommand command)
    {
        var dest = ToWindow(box, command.rect);
        // Raylib places the origin point at dest's X and Y and turns about it, so dest moves by
        // half its size: a rectangle at X 20, 100 wide, gets X 70 and still spans 20 to 120
        // unrotated.
        var origin = new Vector2(dest.Width * 0.5f, dest.Height * 0.5f);
        dest.X += origin.X;
        dest.Y += origin.Y;
        var tint = ToColor(command.color);
        var sprite = command.spritePath is { } path ? Sprite(path) : null;
        if (sprite is null)
        {
            // The angle is negated because the canvas Y axis points up and the window's points
            // down.
            Raylib.DrawRectanglePro(dest, origin, -command.rotation, tint);
            return;
        }
        var texture = new Raylib_cs.Texture2D
        {
            Id = textures.Resolve(sprite),
            Width = sprite.width,
            Height = sprite.height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        var uv = command.uvRect;
        // Pictures are stored bottom row first; a negative source height draws them upright.
        var source = new Rectangle(uv.x * sprite.width, uv.y * sprite.height, uv.width * sprite.width, -uv.height * sprite.height);
        Raylib.DrawTexturePro(texture, source, dest, origin, -command.rotation, tint);
    }

    private void DrawText(Letterbox box, in UIDrawCommand command)
    {
        if (string.IsNullOrEmpty(command.text) || command.fontSize <= 0)
        {
            return;
        }
        // The size is scaled before the atlas is chosen, so glyphs are not stretched: 18 at scale
        // 1.5 uses the 27-pixel atlas. The minimum of 4 matches the atlas's own lower limit.
        var pixels = Math.Max(4, (int)MathF.Round(command.fontSize * box.Scale));
        var size = fonts.Measure(command.text, command.bold, pixels);
        var rect = ToWindow(box, command.rect);
        var (h, v) = Split(command.alignment);
        // Shares out the spare width: a 120-pixel text centred in 200 starts 40 in. Text wider
        // than its rectangle gives a negative offset and overhangs.
        var x = rect.X + ((rect.Width - size.X) * h);
        var y = rect.Y + ((rect.Height - size.Y) * v);
        fonts.Draw(command.text, command.bold, pixels, new Vector2(x, y), ToColor(command.color));
    }

    /// <summary>Horizontal and vertical placement of an anchor: 0 left/top, 0.5 centre, 1 right/bottom.</summary>
    private static (float H, float V) Split(TextAnchor anchor) => anchor switch
    {
        TextAnchor.UpperLeft => (0f, 0f),
        TextAnchor.UpperCenter => (0.5f, 0f),
        TextAnchor.UpperRight => (1f, 0f),
        TextAnchor.MiddleLeft => (0f, 0.5f),
        TextAnchor.MiddleRight => (1f, 0.5f),
        TextAnchor.LowerLeft => (0f, 1f),
        TextAnchor.LowerCenter => (0.5f, 1f),
        TextAnchor.LowerRight => (1f, 1f),
        _ => (0.5f, 0.5f),
    };

    private Texture2D? Sprite(string path)
    {
        // A cached texture that is not null yet tests false is loaded again; a cached null is not.
        if (!mSprites.TryGetValue(path, out var texture) || (texture is not null && !texture))
        {
            texture = Texture2D.LoadResource(path);
            if (texture is null)
            {
                Engine.Debug.LogWarning($"The UI picture \"{path}\" was not found; it draws as a plain rectangle.");
            }
            mSprites[path] = texture;
        }
        return texture;
    }
}
