/*
 * Paints the interface on top of the finished world, once per frame. Draw fetches the visible
 * graphics in order, rebuilds the map of button tints, then sends each graphic to the routine for
 * its kind. Image drawing branches again into nine-slice, partial fill, rotated and plain quads.
 * DrawNotices runs after Draw, so the banner covers every canvas and shares Draw's frame number.
 * The draw list, tint map, shader switch and frame counter persist between calls, so everything
 * must run on the one thread that owns the open window.
 */
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Motorville.Desktop.Window;

/// <summary>
/// Draws the canvases in the engine's draw order: images (plain, sprite, nine-slice, filled),
/// raw images, texts; a button's graphic takes its state tint. Then the notices over everything.
/// Sprites painted as distance fields go through a program that keeps their edges one pixel soft
/// at any size; texts are rasterised at the size they are drawn.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    /// <summary>Notice text size in canvas units.</summary>
    private const float NoticeFontSize = 20f;

    private readonly GpuResources _gpu;
    private readonly TextDrawer _text;
    /// <summary>
    /// Reused each frame to avoid allocating; its contents mean nothing outside Draw.
    /// </summary>
    private readonly List<Graphic> _drawList = [];
    /// <summary>
    /// Maps a graphic to the control that tints it. Keys compare by reference, so two graphics can
    /// never share an entry through an Equals of their own.
    /// </summary>
    private readonly Dictionary<Graphic, Selectable> _tints = new(ReferenceEqualityComparer.Instance);
    private readonly ShaderProgram _distanceField;
    /// <summary>
    /// Mirrors whether raylib is currently in this shader's mode. Change it only through
    /// UseDistanceField, or the early return there will skip a switch that is needed.
    /// </summary>
    private bool _distanceFieldOn;
    /// <summary>
    /// Counts Draw calls and stamps the texts drawn. At frame 10, forgetting what the last 2 frames
    /// did not draw passes 9 as the oldest frame to keep, hence the + 1 in that method.
    /// </summary>
    private long _frame;

    /// <summary>
    /// Compiles a shader, so the window and its OpenGL context must already exist.
    /// </summary>
    public UiRenderer(GpuResources gpu, FontCache fonts)
    {
        _gpu = gpu;
        _text = new TextDrawer(fonts);
        _distanceField = new ShaderProgram("interface distance field", ScreenShaders.PlainVertex, ScreenShaders.DistanceFieldFragment, false);
    }

    /// <summary>
    /// Releases only the shader made here; the GPU resources and fonts are borrowed and
    /// WindowFrontend disposes them. Must run before the window closes.
    /// </summary>
    public void Dispose() => _distanceField.Dispose();

    public void Draw(EngineRuntime runtime)
    {
        _frame++;
        _drawList.Clear();
        runtime.ui.CollectDrawList(_drawList);
        CollectTints(runtime.ui.canvases);
        float scale = Canvas.ScaleFactorFor(Screen.width, Screen.height);
        foreach (var g in _drawList)
        {
            var rect = g.rectTransform.GetScreenRect();
            // Skipped only when both sides are empty. A Text goes on regardless, so its box size
            // alone does not hide it.
            if (rect.width <= 0f && rect.height <= 0f && g is not Text) continue;
            var color = g.color;
            // The state colour multiplies the graphic's own, alpha included, so the transparency
            // test has to come after it.
            if (_tints.TryGetValue(g, out var selectable)) color *= selectable.stateColor;
            if (color.a <= 0f) continue;
            // Set for every graphic just before it draws, so a text or plain image after a
            // distance-field sprite gets the default shader back. An image without a sprite fails
            // the pattern and counts as off.
            UseDistanceField(g is Image { sprite.distanceField: true });
            switch (g)
            {
                case Image image: DrawImage(image, rect, color, scale); break;
                case RawImage raw: DrawRaw(raw, rect, color); break;
                case Text text:
                    // Font sizes are in canvas units and become whole pixels here: size 15 at
                    // scale 1.5 is 22.5, which rounds to the even 22. Best fit takes this as its
                    // starting size, with the minimum scaled the same way.
                    int size = (int)MathF.Round(text.fontSize * scale);
                    if (text.resizeTextForBestFit) size = _text.BestFitSize(text.text, size, (int)MathF.Round(text.resizeTextMinSize * scale), rect, text.bold);
                    _text.Draw(text, text.text, rect, size, text.bold, text.wrap, text.alignment, color, text.outline, _frame);
                    break;
            }
        }
        // Leaves shader mode before returning, since the notices and overlays that follow expect
        // the default shader.
        UseDistanceField(false);
        _text.Prune(_frame);
    }

    /// <summary>Switches the distance-field program on or off; a switch draws what is batched, so runs of alike graphics share one.</summary>
    private void UseDistanceField(bool on)
    {
        if (on == _distanceFieldOn) return;
        _distanceFieldOn = on;
        if (on) BeginShaderMode(_distanceField.shader);
        else EndShaderMode();
    }

    /// <summary>Forgets what the last <paramref name="frames"/> frames did not draw: the texts of a scene that has gone.</summary>
    public void ForgetNotDrawnInLast(int frames) => _text.ForgetNotDrawnSince(_frame - frames + 1);

    /// <summary>
    /// Rebuilt from scratch every frame, so controls that were disabled or removed stop tinting at
    /// once. If two controls target the same graphic, the one walked last wins.
    /// </summary>
    private void CollectTints(IReadOnlyList<Canvas> canvases)
    {
        _tints.Clear();
        foreach (var canvas in canvases)
            if (canvas.isActiveAndEnabled) Walk(canvas.transform);

        void Walk(Transform t)
        {
            var go = t.gameObject;
            // Returning here drops the whole subtree, as children of an inactive object are
            // inactive too.
            if (!go.activeInHierarchy) return;
            foreach (var c in go.components)
                if (c is Selectable { isActiveAndEnabled: true, targetGraphic: { } target } s) _tints[target] = s;
            foreach (var child in t.children) Walk(child);
        }
    }

    private void DrawImage(Image image, Rect rect, Color color, float scale)
    {
        var tint = RaylibConversions.ToRaylib(color);
        var sprite = image.sprite;
        // Without a sprite the white texture and a unit source stand in, so the filled path works
        // unchanged and shows the bare tint.
        var texture = sprite is null ? _gpu.white : _gpu.Texture(sprite.texture);
        var source = sprite is null ? new Rect(0, 0, 1, 1) : sprite.rect;

        if (image.preserveAspect && sprite is not null && source.width > 0 && source.height > 0)
            rect = FitAspect(rect, source.width / source.height);

        switch (image.type)
        {
            // A sliced image with no sprite or no border falls out of the switch and is drawn as a
            // plain stretched quad. Sliced and filled images return before the rotation is read,
            // so they are drawn upright.
            case ImageType.Sliced when sprite is not null && sprite.border != Vector4.Zero:
                DrawSliced(texture, source, sprite.border * scale, sprite.border, rect, tint);
                return;
            case ImageType.Filled:
                DrawFilled(image, texture, source, rect, tint);
                return;
        }
        float turn = TurnDegrees(image.transform.rotation);
        if (turn != 0f)
        {
            // Turned about its middle: raylib places the turning point at the destination's corner.
            var centred = new Rl.Rectangle(rect.x + rect.width / 2f, rect.y + rect.height / 2f, rect.width, rect.height);
            var middle = new Vector2(rect.width / 2f, rect.height / 2f);
            if (sprite is null) DrawRectanglePro(centred, middle, turn, tint);
            else DrawTexturePro(texture, RaylibConversions.ToRaylib(source), centred, middle, turn, tint);
            return;
        }
        if (sprite is null) DrawRectangleRec(RaylibConversions.ToRaylib(rect), tint);
        else DrawTexturePro(texture, RaylibConversions.ToRaylib(source), RaylibConversions.ToRaylib(rect), Vector2.Zero, 0f, tint);
    }

    /// <summary>Degrees clockwise on the screen that a rotation about the z axis turns an image (a positive z angle turns it anticlockwise).</summary>
    private static float TurnDegrees(Quaternion rotation)
    {
        // Turns the x axis by the rotation and measures where it lands. A quarter turn
        // anticlockwise sends it to (0, 1), Atan2 gives 90 and the result is -90. Angles under a
        // hundredth of a degree become 0 to keep the plain path.
        if (rotation == Quaternion.Identity) return 0f;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        float degrees = -MathF.Atan2(right.Y, right.X) * (180f / MathF.PI);
        return MathF.Abs(degrees) < 0.01f ? 0f : degrees;
    }

    /// <summary>
    /// Largest centred box of the given aspect inside the rect. A 200 by 100 rect with aspect 1 is
    /// too wide, so the width becomes 100 and x moves right by 50.
    /// </summary>
    private static Rect FitAspect(Rect rect, float aspect)
    {
        if (rect.width / Math.Max(rect.height, 1e-3f) > aspect)
        {
            float w = rect.height * aspect;
            return new Rect(rect.x + (rect.width - w) / 2f, rect.y, w, rect.height);
        }
        float h = rect.width / aspect;
        return new Rect(rect.x, rect.y + (rect.height - h) / 2f, rect.width, h);
    }

    /// <summary>Nine pieces: corners keep their size (scaled with the canvas), edges and middle stretch.</summary>
    private static void DrawSliced(Rl.Texture2D texture, Rect source, Vector4 destBorder, Vector4 sourceBorder, Rect dest, Rl.Color tint)
    {
        // Borders wider than the box shrink together so the corners still meet.
        float fitX = MathF.Min(1f, dest.width / MathF.Max(destBorder.X + destBorder.Z, 1e-3f));
        float fitY = MathF.Min(1f, dest.height / MathF.Max(destBorder.Y + destBorder.W, 1e-3f));
        // With borders of 20 left and right in a box 30 wide, fitX is 0.75, each corner becomes 15
        // wide and the middle column vanishes.
        float dl = destBorder.X * fitX, dr = destBorder.Z * fitX, dt = destBorder.Y * fitY, db = destBorder.W * fitY;
        // Four cut positions per axis bound three pieces. The source cuts use the unscaled border
        // because they are in texture pixels.
        Span<float> sx = [source.x, source.x + sourceBorder.X, source.xMax - sourceBorder.Z, source.xMax];
        Span<float> sy = [source.y, source.y + sourceBorder.Y, source.yMax - sourceBorder.W, source.yMax];
        Span<float> dx = [dest.x, dest.x + dl, dest.xMax - dr, dest.xMax];
        Span<float> dy = [dest.y, dest.y + dt, dest.yMax - db, dest.yMax];
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                var d = new Rl.Rectangle(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]);
                var s = new Rl.Rectangle(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                // Skips pieces that collapsed to nothing, and negative source sizes, which raylib
                // would take as a request to mirror.
                if (d.Width <= 0f || d.Height <= 0f || s.Width <= 0f || s.Height <= 0f) continue;
                DrawTexturePro(texture, s, d, Vector2.Zero, 0f, tint);
            }
    }

    private static void DrawFilled(Image image, Rl.Texture2D texture, Rect source, Rect dest, Rl.Color tint)
    {
        float f = image.fillAmount;
        if (f <= 0f) return;
        switch (image.fillMethod)
        {
            case FillMethod.Horizontal:
                // Source and destination are cut by the same fraction, so the picture is uncovered
                // rather than squeezed: at 0.25 a source 64 wide shows its first 16 pixels.
                DrawTexturePro(texture, new Rl.Rectangle(source.x, source.y, source.width * f, source.height),
                    new Rl.Rectangle(dest.x, dest.y, dest.width * f, dest.height), Vector2.Zero, 0f, tint);
                return;
            case FillMethod.Vertical:
                // Fills from the bottom up.
                DrawTexturePro(texture, new Rl.Rectangle(source.x, source.yMax - source.height * f, source.width, source.height * f),
                    new Rl.Rectangle(dest.x, dest.yMax - dest.height * f, dest.width, dest.height * f), Vector2.Zero, 0f, tint);
                return;
            default:
                DrawRadial(texture, source, dest, f, tint);
                return;
        }
    }

    /// <summary>A clockwise sweep from twelve o'clock, as a fan.</summary>
    private static void DrawRadial(Rl.Texture2D texture, Rect source, Rect dest, float fill, Rl.Color tint)
    {
        const int Segments = 64;
        // Segments scale with the fill: 0.3 gives 19.2, rounded up to 20 slices of 5.4 degrees
        // each. At least one slice is drawn for any tiny fill.
        int count = Math.Max(1, (int)MathF.Ceiling(Segments * fill));
        var center = dest.center;
        float tw = texture.Width, th = texture.Height;
        // Quads with a doubled corner: rlgl forgets the texture when the batch switches to triangles.
        Rl.Rlgl.SetTexture(texture.Id);
        Rl.Rlgl.Begin(Rl.DrawMode.Quads);
        Rl.Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (int i = 0; i < count; i++)
        {
            float a0 = MathF.Tau * fill * i / count, a1 = MathF.Tau * fill * (i + 1) / count;
            var e0 = EdgePoint(a0);
            // Centre, later edge point, earlier edge point runs anticlockwise on the screen, the
            // winding that backface culling keeps.
            Vertex(center);
            Vertex(EdgePoint(a1));
            Vertex(e0);
            Vertex(e0);
        }
        Rl.Rlgl.End();
        Rl.Rlgl.SetTexture(0);

        // The point of the box's edge in a direction (0 up, clockwise), so the sweep fills the whole box.
        Vector2 EdgePoint(float angle)
        {
            var dir = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
            // Distance along the direction to the vertical sides, then the horizontal ones; the
            // nearer is the edge. Straight up in a 100 by 40 box, sx is unlimited and sy is 20, so
            // the point lies 20 above the centre. The threshold avoids dividing by zero.
            float sx = MathF.Abs(dir.X) > 1e-5f ? (dest.width / 2f) / MathF.Abs(dir.X) : float.MaxValue;
            float sy = MathF.Abs(dir.Y) > 1e-5f ? (dest.height / 2f) / MathF.Abs(dir.Y) : float.MaxValue;
            return center + dir * MathF.Min(sx, sy);
        }

        void Vertex(Vector2 p)
        {
            // Position within the box maps linearly to the source rect, then to 0..1 texture
            // coordinates, so the sweep reveals the image without distorting it.
            float u = (p.X - dest.x) / Math.Max(dest.width, 1e-3f), v = (p.Y - dest.y) / Math.Max(dest.height, 1e-3f);
            Rl.Rlgl.TexCoord2f((source.x + u * source.width) / tw, (source.y + v * source.height) / th);
            Rl.Rlgl.Vertex2f(p.X, p.Y);
        }
    }

    private void DrawRaw(RawImage raw, Rect rect, Color color)
    {
        var tint = RaylibConversions.ToRaylib(color);
        if (raw.texture is null) { DrawRectangleRec(RaylibConversions.ToRaylib(rect), tint); return; }
        var texture = _gpu.Texture(raw.texture, out bool flipped);
        var uv = raw.uvRect;
        float w = texture.Width, h = texture.Height;
        // A flipped texture stores its rows upside down, so the region is measured from the other
        // end and its negative height makes raylib read it in reverse. With uv y 0 and height 0.25
        // of 100 rows, y is 75 and the height -25.
        var source = flipped
            ? new Rl.Rectangle(uv.x * w, (1f - uv.y - uv.height) * h, uv.width * w, -uv.height * h)
            : new Rl.Rectangle(uv.x * w, uv.y * h, uv.width * w, uv.height * h);
        DrawTexturePro(texture, source, RaylibConversions.ToRaylib(rect), Vector2.Zero, 0f, tint);
    }

    /// <summary>The notices as a banner across the top, above every canvas.</summary>
    public void DrawNotices(IReadOnlyList<string> notices, int width, int height)
    {
        if (notices.Count == 0) return;
        float scale = Canvas.ScaleFactorFor(width, height);
        int size = Math.Max(12, (int)MathF.Round(NoticeFontSize * scale));
        float pad = MathF.Round(12f * scale);
        float pitch = TextDrawer.Pitch(size);
        float bannerWidth = MathF.Min(width - 2 * pad, 960f * scale);
        float textWidth = bannerWidth - 2 * pad;
        float gap = MathF.Round(pitch * 0.4f);
        float textHeight = gap * (notices.Count - 1);
        // Measured with the same width, size and bold setting as the drawing below, so the banner
        // fits the wrapped lines.
        foreach (var n in notices) textHeight += _text.LineCount(n, n, textWidth, size, true) * pitch;
        // Removes the spacing under the last line so the padding looks even. At scale 1, a single
        // one-line notice gives 20 + 24 = 44 pixels, whatever the pitch.
        var banner = new Rect((width - bannerWidth) / 2f, pad, bannerWidth, textHeight - (pitch - size) + 2 * pad);
        DrawRectangleRec(RaylibConversions.ToRaylib(banner), new Rl.Color(24, 24, 30, 230));
        DrawRectangleLinesEx(RaylibConversions.ToRaylib(banner), MathF.Max(1f, MathF.Round(2f * scale)), new Rl.Color(240, 190, 60, 255));
        float y = banner.y + pad;
        foreach (var n in notices)
        {
            float h = _text.LineCount(n, n, textWidth, size, true) * pitch;
            _text.Draw(n, n, new Rect(banner.x + pad, y, textWidth, h), size, true, true, TextAnchor.UpperCenter, Color.white, false, _frame);
            y += h + gap;
        }
    }
}
