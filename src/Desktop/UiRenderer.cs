using Engine;
using Raylib_cs;

namespace Desktop;

/// <summary>Draws the UI's draw list (already in screen pixels, back to front): images with rounding, fill and
/// sprites, raw images, sliders, flat shapes, and texts wrapped to their rectangles.</summary>
sealed class UiRenderer : IDisposable
{
    readonly Fonts fonts = new();
    readonly TextureCache textures = new();
    readonly List<string> lines = new();

    public void Draw(List<UiDrawItem> items)
    {
        foreach (var it in items)
        {
            if (it.color.a <= 0f || it.screenRect.width <= 0 || it.screenRect.height <= 0) continue;
            if (it.kind == UiItemKind.FocusRing)
            {
                DrawFocusRing((Engine.Image)it.source, it);
                continue;
            }
            switch (it.source)
            {
                case Engine.Image img: DrawImage(img, it); break;
                case RawImage raw: DrawTexture(raw.texture, it.screenRect, it.color, 1f, FillMethod.Horizontal, false); break;
                case Text txt: DrawText(txt, it); break;
                case Slider slider: DrawSlider(slider, it); break;
                case UiShapes shapes: DrawShapes(shapes, it); break;
            }
        }
        textures.EndFrame();
    }

    void DrawImage(Engine.Image img, UiDrawItem it)
    {
        float fill = img.type == ImageType.Filled ? Math.Clamp(img.fillAmount, 0f, 1f) : 1f;
        if (fill <= 0f) return;
        if (img.sprite != null)
        {
            DrawTexture(img.sprite.texture, it.screenRect, it.color, fill, img.fillMethod, img.preserveAspect);
            return;
        }
        var r = it.screenRect;
        var col = it.color.ToRaylib();
        if (fill < 1f && img.fillMethod == FillMethod.Radial360)
        {
            // Clockwise from the top, as a timer ring empties.
            Raylib.DrawCircleSector(r.center, MathF.Min(r.width, r.height) / 2, -90f, -90f + 360f * fill, 48, col);
            return;
        }
        r = Crop(r, fill, img.fillMethod);
        if (img.roundness > 0f) Raylib.DrawRectangleRounded(r.ToRaylib(), MathF.Min(1f, img.roundness * 2f), 8, col);
        else Raylib.DrawRectangleRec(r.ToRaylib(), col);
    }

    /// <summary>Each triangle tinted by the element's colour, from canvas units about the rectangle's centre (Y up).
    /// Raylib fills only triangles wound counter-clockwise on screen, so the others are turned round.</summary>
    static void DrawShapes(UiShapes shapes, UiDrawItem it)
    {
        var centre = it.screenRect.center;
        var flip = new Vector2(it.scale, -it.scale);
        foreach (ref readonly var t in shapes.Triangles)
        {
            Vector2 a = centre + t.a * flip, b = centre + t.b * flip, c = centre + t.c * flip;
            var col = (t.color * it.color).ToRaylib();
            if ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) < 0) Raylib.DrawTriangle(a, b, c, col);
            else Raylib.DrawTriangle(a, c, b, col);
        }
    }

    static readonly Engine.Color RingEdge = new(0.02f, 0.03f, 0.05f);
    static readonly Engine.Color RingGlow = new(1f, 0.93f, 0.45f);

    /// <summary>A bright band with a dark edge on each side, so it reads on dark faces, on accent faces and on the
    /// world behind them alike. Raylib draws rounded lines outwards from the rectangle it is given.</summary>
    static void DrawFocusRing(Engine.Image face, UiDrawItem it)
    {
        float band = UiDrawList.FocusRingWidth * it.scale, edge = MathF.Max(1f, band / 5f);
        var r = it.screenRect;
        float roundness = MathF.Min(1f, face.roundness * 2f);
        Engine.Rect Grown(float by) => new(r.x + band - by, r.y + band - by, r.width - 2 * (band - by), r.height - 2 * (band - by));
        var dark = RingEdge.WithAlpha(it.color.a).ToRaylib();
        Raylib.DrawRectangleRoundedLinesEx(Grown(0).ToRaylib(), roundness, 8, edge, dark);
        Raylib.DrawRectangleRoundedLinesEx(Grown(edge).ToRaylib(), roundness, 8, band - 2 * edge, RingGlow.WithAlpha(it.color.a).ToRaylib());
        Raylib.DrawRectangleRoundedLinesEx(Grown(band - edge).ToRaylib(), roundness, 8, edge, dark);
    }

    /// <summary>A thin track across the middle of the rectangle, filled up to the value, with a round knob there;
    /// the knob grows a ring while the slider has the keyboard or the pointer.</summary>
    static void DrawSlider(Slider slider, UiDrawItem it)
    {
        var r = it.screenRect;
        float trackH = MathF.Max(4f, r.height * 0.22f), y = r.y + (r.height - trackH) / 2;
        float knobX = r.x + r.width * slider.normalizedValue, knobR = MathF.Max(6f, r.height * 0.36f);
        float alpha = it.color.a;
        Raylib.DrawRectangleRounded(new Rectangle(r.x, y, r.width, trackH), 1f, 8, it.color.ToRaylib());
        if (knobX > r.x)
            Raylib.DrawRectangleRounded(new Rectangle(r.x, y, knobX - r.x, trackH), 1f, 8, slider.fillColor.WithAlpha(slider.fillColor.a * alpha).ToRaylib());
        var centre = new Vector2(knobX, r.y + r.height / 2);
        if (slider.GetComponent<Button>() is { } b && (b.selected || b.hovered || b.pressed))
            Raylib.DrawCircleV(centre, knobR * 1.45f, slider.fillColor.WithAlpha(slider.fillColor.a * alpha).ToRaylib());
        Raylib.DrawCircleV(centre, knobR, slider.knobColor.WithAlpha(slider.knobColor.a * alpha).ToRaylib());
    }

    /// <summary>Horizontal fill keeps the left part, vertical the bottom part.</summary>
    static Engine.Rect Crop(Engine.Rect r, float fill, FillMethod method) => method switch
    {
        FillMethod.Horizontal => r with { width = r.width * fill },
        FillMethod.Vertical => new Engine.Rect(r.x, r.yMax - r.height * fill, r.width, r.height * fill),
        _ => r,
    };

    void DrawTexture(Engine.Texture2D? tex, Engine.Rect dst, Engine.Color color, float fill, FillMethod method, bool preserveAspect)
    {
        if (tex == null || tex.width <= 0 || tex.height <= 0)
        {
            Raylib.DrawRectangleRec(Crop(dst, fill, method).ToRaylib(), color.ToRaylib());
            return;
        }
        if (preserveAspect)
        {
            float s = MathF.Min(dst.width / tex.width, dst.height / tex.height);
            float w = tex.width * s, h = tex.height * s;
            dst = new Engine.Rect(dst.x + (dst.width - w) / 2, dst.y + (dst.height - h) / 2, w, h);
        }
        var src = new Rectangle(0, 0, tex.width, tex.height);
        if (fill < 1f && method == FillMethod.Horizontal) src.Width *= fill;
        else if (fill < 1f && method == FillMethod.Vertical) { src.Y = tex.height * (1 - fill); src.Height *= fill; }
        Raylib.DrawTexturePro(textures.Get(tex), src, Crop(dst, method == FillMethod.Radial360 ? 1f : fill, method).ToRaylib(),
            Vector2.Zero, 0f, color.ToRaylib());
    }

    unsafe void DrawText(Text txt, UiDrawItem it)
    {
        if (string.IsNullOrEmpty(txt.text)) return;
        var font = txt.bold ? fonts.Bold : fonts.Regular;
        // A quarter pixel is finer than anyone sees, and a pulsing label then reuses a few layouts.
        float size = MathF.Max(1f, MathF.Round(txt.fontSize * it.scale * 4f) / 4f);
        float spacing = size * fonts.SpacingPerPixel;
        var r = it.screenRect;
        var c = it.color.ToRaylib();
        int col = (int)txt.alignment % 3, row = (int)txt.alignment / 3;
        float lineH = size * 1.15f;
        if (OneLine(txt.text, txt.bold, font, size, spacing, r.width) is { } width)
        {
            fixed (byte* line = scratch) Raylib.DrawTextEx(font, (sbyte*)line, At(r, col, row, width, lineH, lineH, size, 0), size, spacing, c);
            return;
        }
        var layout = Layout(txt.text, txt.bold, font, size, spacing, r.width);
        float blockH = lineH * layout.lines.Length;
        for (int i = 0; i < layout.lines.Length; i++)
            fixed (byte* line = layout.lines[i]) Raylib.DrawTextEx(font, (sbyte*)line, At(r, col, row, layout.widths[i], blockH, lineH, size, i), size, spacing, c);
    }

    /// <summary>Where line <paramref name="index"/> of a block starts, by the text's alignment column and row.</summary>
    static Vector2 At(Engine.Rect r, int col, int row, float width, float blockH, float lineH, float size, int index)
    {
        float x = col switch { 0 => r.x, 1 => r.x + (r.width - width) / 2, _ => r.xMax - width };
        float y = row switch { 0 => r.y, 1 => r.y + (r.height - blockH) / 2, _ => r.yMax - blockH } + index * lineH;
        return new Vector2(MathF.Round(x), MathF.Round(y + (lineH - size) / 2));
    }

    // Readouts that change (clocks, distances, counts) are one line each: encoded into this buffer and measured as
    // they are drawn, so a new value costs no garbage. Longer texts are laid out once and kept.
    byte[] scratch = new byte[256];

    /// <summary>The width of the text drawn on one line, encoded into <see cref="scratch"/>; null when it has
    /// several lines, is too wide for the rectangle, or is already laid out.</summary>
    unsafe float? OneLine(string text, bool bold, Font font, float size, float spacing, float width)
    {
        if (layouts.ContainsKey(new LayoutKey(text, bold, size, MathF.Round(width))) || text.AsSpan().IndexOfAny('\n', '\r') >= 0) return null;
        int bytes = System.Text.Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (bytes > scratch.Length) scratch = new byte[Math.Max(bytes, scratch.Length * 2)];
        int n = System.Text.Encoding.UTF8.GetBytes(text, scratch);
        scratch[n] = 0;
        float measured;
        fixed (byte* p = scratch) measured = Raylib.MeasureTextEx(font, (sbyte*)p, size, spacing).X;
        return measured <= MathF.Round(width) ? measured : null;
    }

    // A text broken into lines for one font, size and width: each line as the bytes the native side reads, with its
    // width. Made when the text first shows so and reused every frame after, so drawing text makes no garbage.
    readonly record struct LayoutKey(string text, bool bold, float size, float width);
    sealed record TextLayout(byte[][] lines, float[] widths);
    const int MaxLayouts = 4096;
    readonly Dictionary<LayoutKey, TextLayout> layouts = new();

    TextLayout Layout(string text, bool bold, Font font, float size, float spacing, float width)
    {
        var key = new LayoutKey(text, bold, size, MathF.Round(width));
        if (layouts.TryGetValue(key, out var known)) return known;
        if (layouts.Count >= MaxLayouts) layouts.Clear(); // texts that change every frame (clocks) come and go
        Wrap(font, text, size, spacing, key.width);
        var bytes = new byte[lines.Count][];
        var widths = new float[lines.Count];
        for (int i = 0; i < lines.Count; i++)
        {
            bytes[i] = new byte[System.Text.Encoding.UTF8.GetByteCount(lines[i]) + 1];
            System.Text.Encoding.UTF8.GetBytes(lines[i], bytes[i]);
            widths[i] = Raylib.MeasureTextEx(font, lines[i], size, spacing).X;
        }
        return layouts[key] = new TextLayout(bytes, widths);
    }

    /// <summary>Breaks the text at its newlines and between words so each line fits the width.</summary>
    void Wrap(Font font, string text, float size, float spacing, float width)
    {
        lines.Clear();
        foreach (var para in text.Replace("\r", "").Split('\n'))
        {
            var line = "";
            foreach (var word in para.Split(' '))
            {
                var attempt = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && Raylib.MeasureTextEx(font, attempt, size, spacing).X > width)
                {
                    lines.Add(line);
                    line = word;
                }
                else line = attempt;
            }
            lines.Add(line);
        }
    }

    public void Dispose()
    {
        textures.Dispose();
        fonts.Dispose();
    }
}
