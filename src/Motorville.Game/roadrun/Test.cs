using System.Text;

namespace Motorville.Game.RoadRun;

/// <summary>
/// A diagnostic: as it starts it logs the warning "hello", then one warning listing the skinned
/// meshes below its object, each name on its own line followed by its blend shapes indented by four
/// spaces. This engine has no skinned meshes (its figures are jointed rigid parts), so the listing
/// it logs is empty.
/// </summary>
public sealed class Test : Behaviour
{
    protected override void Start()
    {
        Log.Warning("hello");
        Log.Warning(Listing([]));
    }

    /// <summary>The listing of skinned meshes and their blend shapes, one line each.</summary>
    public static string Listing(IEnumerable<(string mesh, IReadOnlyList<string> blendShapes)> meshes)
    {
        var lines = new StringBuilder();
        foreach (var (mesh, blendShapes) in meshes)
        {
            lines.Append(mesh).Append('\n');
            foreach (var shape in blendShapes) lines.Append("    ").Append(shape).Append('\n');
        }
        return lines.ToString();
    }
}
