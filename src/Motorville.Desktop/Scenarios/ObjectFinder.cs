namespace Motorville.Desktop.Scenarios;

/// <summary>
/// Finds scene objects by name or by a path of names ("PausePanel/Home_Btn", read from the end:
/// the object, its parent, and so on). Where several match, an active and visible one wins, then an
/// active one, then the first in scene order.
/// </summary>
internal static class ObjectFinder
{
    /// <summary>The best match, or null when nothing has that name, hidden or not.</summary>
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
                if (UiVisibility.WhyHidden(candidate) is null) return candidate;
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
}
