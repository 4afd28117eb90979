namespace Motorville.Engine.Tests.UI;

/// <summary>A runtime with a 1280×720 window and helpers to build canvases and drive the pointer.</summary>
internal sealed class UiScene : IDisposable
{
    public readonly EngineRuntime runtime = EngineRuntime.Create(new EngineOptions { rethrowComponentFaults = true });
    public readonly GameObject canvas;

    public UiScene(int width = 1280, int height = 720)
    {
        runtime.SetScreen(width, height, false);
        canvas = Canvas("Canvas");
    }

    public void Dispose() => runtime.Dispose();

    public GameObject Canvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        go.AddComponent<Canvas>().sortingOrder = sortingOrder;
        return go;
    }

    /// <summary>An element with an image, placed by its top-left corner in canvas units.</summary>
    public GameObject Element(string name, Rect box, GameObject? parent = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent((parent ?? canvas).transform, false);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.Zero;
        rt.anchoredPosition = new Vector2(box.x, box.y);
        rt.sizeDelta = box.size;
        go.AddComponent<Image>();
        return go;
    }

    /// <summary>A button that counts its clicks.</summary>
    public (Button button, Func<int> clicks) Button(string name, Rect box, GameObject? parent = null)
    {
        var button = Element(name, box, parent).AddComponent<Button>();
        int count = 0;
        button.onClick.AddListener(() => count++);
        return (button, () => count);
    }

    public static Vector2 Centre(Component c) => c.GetComponent<RectTransform>()!.GetScreenRect().center;

    public void Mouse(Vector2 at, bool down)
    {
        var input = new InputSnapshot { mousePosition = at };
        input.mouseButtons[0] = down;
        runtime.Tick(1 / 60f, input);
    }

    public void Click(Vector2 at)
    {
        Mouse(at, true);
        Mouse(at, false);
    }

    public void Touches(params Touch[] touches)
    {
        var input = new InputSnapshot { mousePosition = new Vector2(-10, -10) };
        input.touches.AddRange(touches);
        runtime.Tick(1 / 60f, input);
    }
}
