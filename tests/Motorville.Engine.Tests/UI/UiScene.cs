namespace Motorville.Engine.Tests.UI;

/// <summary>A harness on a window of the given size, with helpers to build canvases and drive the pointer.</summary>
internal sealed class UiScene : IDisposable
{
    public readonly EngineHarness engine;
    public readonly GameObject canvas;

    public UiScene(int width = 1280, int height = 720)
    {
        engine = new EngineHarness(new HarnessOptions { seed = null, screenWidth = width, screenHeight = height });
        canvas = Canvas("Canvas");
    }

    public EngineRuntime runtime => engine.runtime;

    public void Dispose() => engine.Dispose();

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

    public void Mouse(Vector2 at, bool down) => engine.Pointer(at, down);

    public void Click(Vector2 at)
    {
        Mouse(at, true);
        Mouse(at, false);
    }

    /// <summary>One frame with exactly these touches and the mouse off the window.</summary>
    public void Touches(params Touch[] touches)
    {
        engine.input.mousePosition = EngineHarness.PointerAway;
        engine.input.mouseButtons[0] = false;
        engine.input.touches.AddRange(touches);
        engine.Frames(1);
        engine.input.touches.Clear();
    }
}
