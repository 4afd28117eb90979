/*
 * Compiles a vertex and fragment shader pair into a program and wraps it in a raylib material, so
 * that meshes can be drawn with it. Construction either yields a working program or throws. After
 * that, callers set uniforms by name through the Set overloads, which all go through one location
 * cache, and hand the material to the draw calls. Dispose releases the program and the material's
 * map array.
 */
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Motorville.Desktop.Window;

/// <summary>A compiled program, its raylib material (which DrawMesh binds) and cached uniform locations.</summary>
internal sealed unsafe class ShaderProgram : IDisposable
{
    private readonly Dictionary<string, int> _locations = new(StringComparer.Ordinal);

    public Rl.Shader shader { get; }
    public Rl.Material material;

    public ShaderProgram(string name, string vertex, string fragment, bool instanced)
    {
        shader = LoadShaderFromMemory(vertex, fragment);
        // On a failed compile raylib falls back to its default shader, which counts as valid, so
        // the id is compared as well.
        if (!IsShaderValid(shader) || shader.Id == Rl.Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"The {name} shader did not compile; the graphics driver needs OpenGL 3.3.");
        // DrawMeshInstanced takes the attribute slot for its per-instance matrices from the
        // MatrixModel location, so that entry must name the attribute and not a uniform.
        if (instanced)
            shader.Locs[(int)Rl.ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(shader, "instanceTransform");
        material = LoadMaterialDefault();
        material.Shader = shader;
    }

    public int Location(string uniform)
    {
        // A name the program lacks gives -1, which is cached like any other; the setters then skip
        // it, so one caller can serve shader variants with different uniforms.
        if (!_locations.TryGetValue(uniform, out int loc)) _locations[uniform] = loc = GetShaderLocation(shader, uniform);
        return loc;
    }

    public void Set(string uniform, float v) => Set(Location(uniform), v);
    public void Set(string uniform, int v) { int loc = Location(uniform); if (loc >= 0) SetShaderValue(shader, loc, v, Rl.ShaderUniformDataType.Int); }
    public void Set(string uniform, Vector2 v) { int loc = Location(uniform); if (loc >= 0) SetShaderValue(shader, loc, v, Rl.ShaderUniformDataType.Vec2); }
    public void Set(string uniform, Vector3 v) { int loc = Location(uniform); if (loc >= 0) SetShaderValue(shader, loc, v, Rl.ShaderUniformDataType.Vec3); }
    public void Set(string uniform, Vector4 v) { int loc = Location(uniform); if (loc >= 0) SetShaderValue(shader, loc, v, Rl.ShaderUniformDataType.Vec4); }
    public void Set(string uniform, Matrix4x4 m) { int loc = Location(uniform); if (loc >= 0) SetShaderValueMatrix(shader, loc, m); }

    private void Set(int loc, float v) { if (loc >= 0) SetShaderValue(shader, loc, v, Rl.ShaderUniformDataType.Float); }

    /// <summary>The texture DrawMesh binds for a material map slot (0 is texture0, 1 is texture1).</summary>
    public void SetMap(int slot, Rl.Texture2D texture) => material.Maps[slot].Texture = texture;

    /// <summary>
    /// Textures given to SetMap are not unloaded here; they stay with whoever made them.
    /// </summary>
    public void Dispose()
    {
        // The material's maps belong to it; the shader is unloaded on its own so the default one survives.
        MemFree(material.Maps);
        UnloadShader(shader);
    }
}
