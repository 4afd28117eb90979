using Motorville.Game.Flow;
using Motorville.Game.Garage;

namespace Motorville.Game.RoadRun;

/// <summary>
/// The showroom of the scene "scene": a car on a stand wearing the decal painter's shared painted
/// texture (the stained car after a road run, or the garage's decals), looked at through the
/// camera pivot's <see cref="Rotate"/>, and a way back to the main menu through the scene's loader.
/// </summary>
public sealed class Showcase : Behaviour
{
    /// <summary>The body of the car shown.</summary>
    public MeshRenderer? body;
    /// <summary>Says what the car wears.</summary>
    public Text? Caption_Text;

    public const string StainedCaption = "Your car, as the road left it";
    public const string CleanCaption = "No paint yet: finish a road run or save decals in the garage";

    protected override void Start()
    {
        var painted = BrushPaint.paintedTexture;
        if (painted is not null && body?.sharedMaterial is { } material) material.mainTexture = painted;
        if (Caption_Text is not null) Caption_Text.text = painted is null ? CleanCaption : StainedCaption;
    }

    public void BackToMenu()
    {
        if (LoadingManager.instance.IsAlive()) LoadingManager.instance.LoadScene(GameScenes.MainMenu);
        else SceneManager.LoadScene(GameScenes.MainMenu);
    }
}
