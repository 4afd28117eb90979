namespace Motorville.Bench;

/// <summary>A scene with only a camera and the sky, the baseline to set a busy view against.</summary>
internal sealed class EmptyBenchScene : SceneBuilder
{
    public override void Build()
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>();
        camera.transform.position = new Vector3(0f, 2f, -10f);
    }
}
