using Motorville.Desktop.View;
using Motorville.Game.Core;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Motorville.Desktop.Window;

/// <summary>
/// The display switches of the settings (<see cref="GraphicsSettings"/>), put into effect as each
/// frame is drawn, so a change shows on the next frame in whatever scene is running. Smoothed edges
/// and the lens flare draw the world into a picture of its own first (<see cref="FrameTarget"/>),
/// which is then smoothed into the window and whose depth tells the flare where the sun is hidden;
/// the frame-rate counter is drawn over everything.
/// </summary>
internal sealed class DisplayEffects : IDisposable
{
    private readonly FrameTarget _target = new();
    private readonly ShaderProgram _smooth;
    private readonly ShaderProgram _flare;
    private readonly TextDrawer _text;
    private readonly FrameRateCounter _counter = new();
    private readonly Action _bindTarget;
    private bool _offscreen;
    private bool _smoothing;
    private bool _flares;
    private bool _showFrameRate;
    private long _frame;

    public DisplayEffects(FontCache fonts)
    {
        _smooth = new ShaderProgram("edge smoothing", ScreenShaders.PlainVertex, ScreenShaders.SmoothEdgesFragment, false);
        _flare = new ShaderProgram("lens flare", ScreenShaders.FlareVertex, ScreenShaders.FlareFragment, false);
        _text = new TextDrawer(fonts);
        _bindTarget = _target.Bind;
    }

    /// <summary>
    /// Reads the switches for the frame. Gives what binds the world's picture for the window's
    /// cameras, or null when they draw straight into the window (no finishing pass is wanted, no
    /// window camera draws, or the driver cannot make the picture).
    /// </summary>
    /// <param name="multisampled">The window's own samples already smooth edges: a finishing pass keeps them smooth.</param>
    public Action? BeginFrame(bool multisampled, bool windowCameras, int width, int height)
    {
        _frame++;
        bool smoothEdges = GraphicsSettings.antiAlias;
        _flares = GraphicsSettings.lensFlares;
        bool showFrameRate = GraphicsSettings.showFPS;
        if (showFrameRate && !_showFrameRate) _counter.Reset();
        _showFrameRate = showFrameRate;
        _smoothing = smoothEdges || multisampled;
        bool wanted = windowCameras && (smoothEdges || _flares);
        _offscreen = wanted && _target.Ensure(width, height);
        if (!_offscreen)
        {
            // A picture of the window's size is tens of megabytes at 4K: kept only while it is used.
            if (!wanted) _target.Release();
            return null;
        }
        _target.Bind();
        ClearBackground(Rl.Color.Black);
        EndTextureMode();
        return _bindTarget;
    }

    /// <summary>
    /// After the window's cameras: the world's picture into the window, smoothed when asked, then the
    /// flare of the sun over the view of <paramref name="flareCamera"/> when it shows the sky.
    /// </summary>
    /// <param name="flareViewport">That camera's viewport in window pixels, origin top-left.</param>
    public void FinishWorld(Camera? flareCamera, Rect flareViewport, Light? sun)
    {
        if (!_offscreen) return;
        if (_smoothing)
        {
            _smooth.Set("texel", new Vector2(1f / _target.width, 1f / _target.height));
            BeginShaderMode(_smooth.shader);
            // Render targets are stored upside down.
            DrawTextureRec(_target.colour, new Rl.Rectangle(0, 0, _target.width, -_target.height), Vector2.Zero, Rl.Color.White);
            EndShaderMode();
        }
        else _target.CopyToWindow();
        if (_flares && flareCamera is { clearFlags: CameraClearFlags.Skybox } && sun is not null && flareViewport.width >= 1f && flareViewport.height >= 1f)
            DrawFlare(flareCamera, flareViewport, sun);
    }

    private void DrawFlare(Camera camera, Rect viewport, Light sun)
    {
        var lens = ViewLens.Of(camera, viewport.width / viewport.height);
        if (LensFlarePlan.SunInView(lens, -sun.transform.forward) is not { } inView) return;
        var sunPixel = new Vector2(viewport.x + inView.point.X * viewport.width, viewport.y + inView.point.Y * viewport.height);
        float radius = LensFlarePlan.SunRadius(lens) * viewport.height;
        _flare.Set("sunPoint", new Vector2(sunPixel.X / _target.width, 1f - sunPixel.Y / _target.height));
        _flare.Set("sunRadius", new Vector2(radius / _target.width, radius / _target.height));

        BeginShaderMode(_flare.shader);
        BeginBlendMode(Rl.BlendMode.Additive);
        foreach (var piece in LensFlarePlan.Pieces(inView.point, inView.strength, sun.color))
        {
            var centre = new Vector2(viewport.x + piece.centre.X * viewport.width, viewport.y + piece.centre.Y * viewport.height);
            var half = piece.size * viewport.height * 0.5f;
            _flare.Set("shape", (int)piece.shape);
            var c = RaylibConversions.ToRaylib(piece.color);
            Rl.Rlgl.SetTexture(_target.depth.Id);
            Rl.Rlgl.Begin(Rl.DrawMode.Quads);
            Rl.Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Corner(centre + new Vector2(-half.X, -half.Y), 0f, 0f);
            Corner(centre + new Vector2(-half.X, half.Y), 0f, 1f);
            Corner(centre + new Vector2(half.X, half.Y), 1f, 1f);
            Corner(centre + new Vector2(half.X, -half.Y), 1f, 0f);
            Rl.Rlgl.End();
            Rl.Rlgl.SetTexture(0);
            // Each piece has its own shape: draw it before the next one sets another.
            Rl.Rlgl.DrawRenderBatchActive();
        }
        EndBlendMode();
        EndShaderMode();

        static void Corner(Vector2 at, float u, float v)
        {
            Rl.Rlgl.TexCoord2f(u, v);
            Rl.Rlgl.Vertex2f(at.X, at.Y);
        }
    }

    /// <summary>The frame-rate counter in its corner, when it is switched on; counts this frame's <paramref name="frameSeconds"/>.</summary>
    public void DrawOverlay(int width, int height, double frameSeconds)
    {
        if (!_showFrameRate) return;
        _counter.Tick(frameSeconds);
        var (box, textPixels) = FrameRateCounter.Place(width, height);
        DrawRectangleRec(RaylibConversions.ToRaylib(box), new Rl.Color(8, 10, 14, 190));
        _text.Draw(_counter, _counter.text, box, textPixels, true, false, TextAnchor.MiddleCenter, new Color(0.55f, 1f, 0.6f), false, _frame);
        _text.Prune(_frame);
    }

    public void Dispose()
    {
        _target.Dispose();
        _flare.Dispose();
        _smooth.Dispose();
    }
}
