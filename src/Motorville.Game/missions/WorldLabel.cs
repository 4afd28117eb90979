namespace Motorville.Game.Missions;

/// <summary>
/// Keeps a label of the display over a point in the world, such as a sign's lines or the distance
/// over a drop-off: shown while that point's object is shown, in front of the camera and near
/// enough to read, hidden otherwise.
/// </summary>
public sealed class WorldLabel : Behaviour
{
    /// <summary>The point the label stands over.</summary>
    public Transform? Anchor;
    /// <summary>Metres above the anchor.</summary>
    public float HeightM;
    /// <summary>Further than this from the camera the label is not shown, metres.</summary>
    public float MaxDistanceM = 150f;
    /// <summary>What is shown and hidden; the label's own object keeps running.</summary>
    public GameObject? Content;

    protected override void LateUpdate()
    {
        var camera = Camera.main;
        var rect = GetComponent<RectTransform>();
        bool shown = false;
        if (camera is not null && rect is not null && Anchor.IsAlive() && Anchor.gameObject.activeInHierarchy)
        {
            var point = Anchor.position + Vector3.UnitY * HeightM;
            var screen = camera.WorldToScreenPoint(point);
            shown = screen.Z > camera.nearClipPlane && screen.Z < MaxDistanceM;
            if (shown)
            {
                float scale = Canvas.ScaleFactorFor(Screen.width, Screen.height);
                rect.anchorMin = rect.anchorMax = Vector2.Zero;
                rect.anchoredPosition = new Vector2(screen.X, screen.Y) / scale;
            }
        }
        if (Content is not null && Content.activeSelf != shown) Content.SetActive(shown);
    }
}
