namespace Motorville.Desktop.Window;

/// <summary>
/// The surface programs of one kind (plain, instanced or blended), one for each shadow lookup,
/// with and without a texture, lit by pixel or by vertex. Each is compiled the first time a view
/// needs it, and gets the view's uniforms the first time it is used in a view.
/// </summary>
internal sealed class SurfacePrograms(string kind, bool instanced, bool blended) : IDisposable
{
    private static readonly int ShadowLookups = Enum.GetValues<ShaderSource.SurfaceShadows>().Length;

    private readonly ShaderProgram?[] _programs = new ShaderProgram?[ShadowLookups * 4];
    private readonly int[] _preparedInView = new int[ShadowLookups * 4];
    private int _view = 1;

    /// <summary>Starts a view: every program gets its uniforms again (the camera is another) when it is next used.</summary>
    public void BeginView() => _view++;

    /// <summary>The program for that lookup, texture and lighting, with this view's uniforms set by <paramref name="prepare"/>.</summary>
    public ShaderProgram Get(ShaderSource.SurfaceShadows shadows, bool textured, bool vertexLit, Action<ShaderProgram> prepare)
    {
        // Blended surfaces keep their light by pixel: glass and water are where highlights show.
        vertexLit &= !blended;
        int index = ((int)shadows * 2 + (textured ? 1 : 0)) * 2 + (vertexLit ? 1 : 0);
        var program = _programs[index] ??= new ShaderProgram(
            $"{kind} surface ({shadows} shadows{(textured ? ", textured" : "")}{(vertexLit ? ", lit by vertex" : "")})",
            ShaderSource.SurfaceVertex(instanced, shadows != ShaderSource.SurfaceShadows.None, vertexLit),
            ShaderSource.SurfaceFragment(blended, shadows, textured, vertexLit),
            instanced);
        if (_preparedInView[index] != _view)
        {
            _preparedInView[index] = _view;
            prepare(program);
        }
        return program;
    }

    public void Dispose()
    {
        foreach (var p in _programs) p?.Dispose();
        Array.Clear(_programs);
    }
}
