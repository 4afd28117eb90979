using System.Globalization;

namespace Motorville.Engine;

/// <summary>
/// The one rule for finding a scene object by name or by a path of names, used by
/// <see cref="GameObject.Find"/>, the scenario runner and the tests. A path such as
/// "PausePanel/Home_Btn" is read from the end: the object, then its parent, and so on; it need not
/// reach a root. Where several objects match, one that is active and shown on screen wins, then an
/// active one, then the first in scene order (the active scene, then the kept objects).
/// </summary>
internal static class ObjectFinder
{
    /// <summary>The best match, or null when nothing alive has that name or path, hidden or not.</summary>
    public static GameObject? Find(EngineRuntime runtime, string nameOrPath)
    {
        var path = nameOrPath.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (path.Length == 0) return null;
        GameObject? active = null;
        GameObject? any = null;
        foreach (var root in runtime.scenes.AllRoots().ToArray())
        {
            foreach (var candidate in Matches(root, path))
            {
                any ??= candidate;
                if (!candidate.activeInHierarchy) continue;
                if (WhyHidden(candidate) is null) return candidate;
                active ??= candidate;
            }
        }
        return active ?? any;
    }

    private static IEnumerable<GameObject> Matches(GameObject root, string[] path)
    {
        var stack = new Stack<GameObject>();
        stack.Push(root);
        while (stack.Count > 0)
        {
            var go = stack.Pop();
            if (go.destroyed) continue;
            if (EndsWithPath(go, path)) yield return go;
            var children = go.transform.children;
            for (int i = children.Count - 1; i >= 0; i--) stack.Push(children[i].gameObject);
        }
    }

    private static bool EndsWithPath(GameObject go, string[] path)
    {
        Transform? t = go.transform;
        for (int i = path.Length - 1; i >= 0; i--)
        {
            if (t is null || t.name != path[i]) return false;
            t = t.parent;
        }
        return true;
    }

    /// <summary>Why an object is inactive, naming the switched-off ancestor; null when it is active.</summary>
    public static string? WhyInactive(GameObject go)
    {
        if (go.activeInHierarchy) return null;
        if (!go.activeSelf) return $"'{go.name}' is switched off";
        for (var t = go.transform.parent; t is not null; t = t.parent)
            if (!t.gameObject.activeSelf) return $"its parent '{t.name}' is switched off";
        return $"'{go.name}' is not active";
    }

    /// <summary>Null when the object is active and, if it is an interface element, drawn on screen; otherwise the reason.</summary>
    public static string? WhyHidden(GameObject go)
    {
        if (WhyInactive(go) is { } inactive) return inactive;
        var rect = go.GetComponent<RectTransform>();
        if (rect is null) return null;
        var canvas = go.GetComponentInParent<Canvas>();
        if (canvas is null) return $"'{go.name}' is not under a canvas";
        if (!canvas.isActiveAndEnabled) return $"its canvas '{canvas.name}' is switched off";
        var graphic = go.GetComponent<Graphic>();
        if (graphic is not null && !graphic.enabled) return $"its {graphic.GetType().Name} is switched off";
        var box = rect.GetScreenRect();
        if (box.width <= 0 || box.height <= 0) return $"it has no size on screen ({Number(box.width)}×{Number(box.height)} px)";
        if (box.xMax <= 0 || box.yMax <= 0 || box.x >= Screen.width || box.y >= Screen.height)
            return $"it is off screen at ({Number(box.x)}, {Number(box.y)}) on a {Screen.width}×{Screen.height} screen";
        return null;
    }

    private static string Number(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
