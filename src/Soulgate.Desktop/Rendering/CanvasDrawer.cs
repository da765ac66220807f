namespace Soulgate.Desktop.Rendering;

using System.Numerics;
using System.Text;
using Raylib_cs;
using Soulgate.Engine.Core;
using Soulgate.Engine.UI;
using Soulgate.Game.Level.Looks;
using Image = Soulgate.Engine.UI.Image;

/// <summary>
/// Draws the interface over the 3D view: root canvases by sorting order, each one's graphics in
/// draw order. An image with a painted picture draws it (turned and scaled with its element);
/// the rounded picture is a rounded rectangle; the stick's disc and ring (<see cref="StickLooks"/>)
/// are a circle and a rim filling the rectangle; any other image is a filled rectangle of its colour
/// (cut by its fill); a chart's <see cref="Polyline"/> is joined segments. Labels use DejaVu Sans rasterised at the pixel size they are shown at,
/// times the player's text size (<see cref="UISystem.TextScale"/>).
/// Screen rectangles are bottom-left origin, y up; the window is top-left, y down, so every
/// rectangle is flipped here. A steady frame allocates nothing: lists are reused and text goes
/// to Raylib through one reused UTF-8 buffer.
/// </summary>
public sealed unsafe class CanvasDrawer : IOverlayDrawer, IDisposable
{
    /// <summary>Triangles of a full radial fill; a partial one uses its share.</summary>
    public const int PIE_SEGMENTS = 48;

    /// <summary>Corner radius of a rounded rectangle, in canvas units.</summary>
    public const float CORNER_RADIUS = 14f;

    private readonly List<Canvas> _canvases = new();
    private readonly List<Graphic> _graphics = new();
    private byte[] _utf8 = new byte[256];
    private FontBank? _fonts;
    private SpriteBank? _sprites;

    public void DrawOverlay(Scene scene, int width, int height)
    {
        scene.UI.GetCanvasesInDrawOrder(_canvases);
        if (_canvases.Count == 0)
        {
            return;
        }

        // Made with the first picture, once the window (and its graphics context) exists.
        _fonts ??= new FontBank();
        _sprites ??= new SpriteBank();

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        for (int c = 0; c < _canvases.Count; c++)
        {
            _canvases[c].GetGraphicsInDrawOrder(_graphics);
            for (int g = 0; g < _graphics.Count; g++)
            {
                switch (_graphics[g])
                {
                    case Image image:
                        DrawImage(image, height, _sprites);
                        break;
                    case TextLabel label:
                        DrawLabel(label, height, scene.UI.TextScale);
                        break;
                    case Polyline line:
                        DrawPolyline(line, height);
                        break;
                }
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        _graphics.Clear();
        _canvases.Clear();
    }

    /// <summary>A screen rectangle (bottom-left origin) in window pixels (top-left origin).</summary>
    public static Rectangle ToWindow(Rect screen, int windowHeight) =>
        new(screen.X, windowHeight - (screen.Y + screen.Height), screen.Width, screen.Height);

    /// <summary>A screen point (bottom-left origin) in window pixels (top-left origin).</summary>
    public static Vector2 ToWindow(Vector2 screen, int windowHeight) => new(screen.X, windowHeight - screen.Y);

    /// <summary>
    /// The point where a ray from the centre of a <paramref name="halfWidth"/> x
    /// <paramref name="halfHeight"/> rectangle, at <paramref name="angle"/> radians clockwise
    /// from straight up, leaves it; in window axes (y down) relative to the centre.
    /// </summary>
    public static Vector2 EdgePoint(float angle, float halfWidth, float halfHeight)
    {
        float dx = MathF.Sin(angle), dy = -MathF.Cos(angle);
        float tx = MathF.Abs(dx) > 1e-6f ? halfWidth / MathF.Abs(dx) : float.PositiveInfinity;
        float ty = MathF.Abs(dy) > 1e-6f ? halfHeight / MathF.Abs(dy) : float.PositiveInfinity;
        float t = MathF.Min(tx, ty);
        return new Vector2(dx * t, dy * t);
    }

    public void Dispose()
    {
        _fonts?.Dispose();
        _sprites?.Dispose();
        _fonts = null;
        _sprites = null;
    }

    /// <summary>
    /// Where a picture goes from its element's four world corners (bottom left, top left, top
    /// right, bottom right; screen pixels, y up): the centre in window pixels, the size, and the
    /// turn in degrees clockwise on the window.
    /// </summary>
    public static (Vector2 Centre, Vector2 Size, float Degrees) Placement(ReadOnlySpan<Vector3> corners, int windowHeight)
    {
        var centre = (corners[0] + corners[2]) / 2f;
        var across = corners[3] - corners[0];
        var up = corners[1] - corners[0];
        float degrees = -MathF.Atan2(across.Y, across.X) * 180f / MathF.PI;
        return (new Vector2(centre.X, windowHeight - centre.Y), new Vector2(new Vector2(across.X, across.Y).Length(), new Vector2(up.X, up.Y).Length()), degrees);
    }

    private static void DrawImage(Image image, int windowHeight, SpriteBank sprites)
    {
        var color = ColorConvert.ToRaylib(image.EffectiveColor);
        if (color.A == 0)
        {
            return;
        }

        if (sprites.TryGet(image.Sprite, out var texture))
        {
            DrawPicture(image, texture, color, windowHeight);
            return;
        }

        var rect = ToWindow(image.rectTransform.ScreenRect, windowHeight);
        if (image.Sprite == InterfaceLooks.ROUNDED && image.FillMethod == ImageFillMethod.None)
        {
            float radius = CORNER_RADIUS * image.transform.LossyScale.Y;
            float shorter = MathF.Min(rect.Width, rect.Height);
            if (shorter > 0f)
            {
                Raylib.DrawRectangleRounded(rect, Math.Clamp(2f * radius / shorter, 0f, 1f), 8, color);
            }

            return;
        }

        if (image.FillMethod == ImageFillMethod.Radial360 && image.Sprite == StickLooks.DISC)
        {
            DrawDiscPie(rect, image.FillAmount, image.FillClockwise, color);
            return;
        }

        if (DrawRound(image.Sprite, rect, color))
        {
            return;
        }

        float fill = image.FillAmount;
        switch (image.FillMethod)
        {
            case ImageFillMethod.Horizontal:
                rect.Width *= fill;
                break;
            case ImageFillMethod.Vertical:
                // Fills from the bottom edge up; the window's y grows downwards.
                rect.Y += rect.Height * (1f - fill);
                rect.Height *= fill;
                break;
            case ImageFillMethod.Radial360:
                DrawPie(rect, fill, image.FillClockwise, color);
                return;
        }

        if (rect.Width > 0f && rect.Height > 0f)
        {
            Raylib.DrawRectangleRec(rect, color);
        }
    }

    private static void DrawPicture(Image image, Texture2D texture, Raylib_cs.Color color, int windowHeight)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        image.rectTransform.GetWorldCorners(corners);
        var (centre, size, degrees) = Placement(corners, windowHeight);
        if (size.X <= 0f || size.Y <= 0f)
        {
            return;
        }

        var source = new Rectangle(0f, 0f, texture.Width, texture.Height);
        var dest = new Rectangle(centre.X, centre.Y, size.X, size.Y);
        Raylib.DrawTexturePro(texture, source, dest, size / 2f, degrees, color);
    }

    /// <summary>Draws the round pictures; false for any other.</summary>
    private static bool DrawRound(string? sprite, Rectangle rect, Raylib_cs.Color color)
    {
        bool disc = sprite == StickLooks.DISC;
        if (!disc && sprite != StickLooks.RING)
        {
            return false;
        }

        float radius = MathF.Min(rect.Width, rect.Height) / 2f;
        if (radius > 0f)
        {
            var centre = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
            if (disc)
            {
                Raylib.DrawCircleV(centre, radius, color);
            }
            else
            {
                Raylib.DrawRing(centre, MathF.Max(0f, radius - StickLooks.RING_WIDTH), radius, 0f, 360f, PIE_SEGMENTS, color);
            }
        }

        return true;
    }

    /// <summary>A disc filled as a pie from its top, as a price's ring fills round its coin.</summary>
    private static void DrawDiscPie(Rectangle rect, float fill, bool clockwise, Raylib_cs.Color color)
    {
        float radius = MathF.Min(rect.Width, rect.Height) / 2f;
        fill = Math.Clamp(fill, 0f, 1f);
        int segments = (int)MathF.Ceiling(PIE_SEGMENTS * fill);
        if (segments == 0 || radius <= 0f)
        {
            return;
        }

        // Raylib's angles start at the right and turn clockwise on the window; the top is -90.
        var centre = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        float sweep = 360f * fill;
        float start = clockwise ? -90f : -90f - sweep;
        Raylib.DrawCircleSector(centre, radius, start, start + sweep, segments, color);
    }

    private static void DrawPie(Rectangle rect, float fill, bool clockwise, Raylib_cs.Color color)
    {
        int segments = (int)MathF.Ceiling(PIE_SEGMENTS * fill);
        if (segments == 0 || rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        var centre = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        float hw = rect.Width / 2f, hh = rect.Height / 2f;
        float sweep = MathF.Tau * fill * (clockwise ? 1f : -1f);
        var previous = centre + EdgePoint(0f, hw, hh);
        for (int i = 1; i <= segments; i++)
        {
            float angle = sweep * i / segments;
            var next = centre + EdgePoint(angle, hw, hh);
            // A slice crossing a corner would cut it off: go through the corner too.
            var corner = CornerBetween(sweep * (i - 1) / segments, angle, hw, hh);
            if (corner is Vector2 k)
            {
                Raylib.DrawTriangle(centre, previous, centre + k, color);
                previous = centre + k;
            }

            Raylib.DrawTriangle(centre, previous, next, color);
            previous = next;
        }
    }

    private static Vector2? CornerBetween(float from, float to, float hw, float hh)
    {
        float lo = MathF.Min(from, to), hi = MathF.Max(from, to);
        // Corner angles measured clockwise from up, over two turns either way.
        float a = MathF.Atan2(hw, hh);
        for (int turn = -1; turn <= 1; turn++)
        {
            for (int k = 0; k < 4; k++)
            {
                float corner = (k switch { 0 => a, 1 => MathF.PI - a, 2 => MathF.PI + a, _ => MathF.Tau - a }) + turn * MathF.Tau;
                if (corner > lo && corner < hi)
                {
                    return EdgePoint(corner, hw, hh);
                }
            }
        }

        return null;
    }

    /// <summary>A chart's line: each point is a share of the element's rectangle, joined by segments of the line's width.</summary>
    private static void DrawPolyline(Polyline line, int windowHeight)
    {
        var color = ColorConvert.ToRaylib(line.EffectiveColor);
        var points = line.Points;
        if (color.A == 0 || points.Length < 2)
        {
            return;
        }

        var rect = ToWindow(line.rectTransform.ScreenRect, windowHeight);
        float width = MathF.Max(1f, line.Width * line.transform.LossyScale.Y);
        var previous = new Vector2(rect.X + points[0].X * rect.Width, rect.Y + (1f - points[0].Y) * rect.Height);
        for (int i = 1; i < points.Length; i++)
        {
            var next = new Vector2(rect.X + points[i].X * rect.Width, rect.Y + (1f - points[i].Y) * rect.Height);
            Raylib.DrawLineEx(previous, next, width, color);
            previous = next;
        }
    }

    private void DrawLabel(TextLabel label, int windowHeight, float textScale)
    {
        var text = label.TextSpan;
        var color = ColorConvert.ToRaylib(label.EffectiveColor);
        if (text.IsEmpty || color.A == 0 || label.FontSize <= 0)
        {
            return;
        }

        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8.Length < needed)
        {
            _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        }

        int length = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[length] = 0;
        var rect = ToWindow(label.rectTransform.ScreenRect, windowHeight);
        int size = Math.Max(1, (int)MathF.Round(label.FontSize * label.transform.LossyScale.Y * textScale));
        var font = _fonts!.Get(size);
        int lines = 1;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '\n')
            {
                lines++;
            }
        }

        fixed (byte* bytes = _utf8)
        {
            var chars = (sbyte*)bytes;
            var measured = Raylib.MeasureTextEx(font, chars, size, 0f);
            float textWidth = measured.X;
            float textHeight = size * lines;
            var align = label.Alignment;
            int column = (int)align % 3;
            int row = (int)align / 3;
            float x = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - textWidth) / 2f,
                _ => rect.X + rect.Width - textWidth,
            };
            float y = row switch
            {
                0 => rect.Y,
                1 => rect.Y + (rect.Height - textHeight) / 2f,
                _ => rect.Y + rect.Height - textHeight,
            };
            Raylib.DrawTextEx(font, chars, new Vector2(MathF.Round(x), MathF.Round(y)), size, 0f, color);
        }
    }
}
