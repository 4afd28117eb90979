using System.Collections;

namespace Motorville.Game.Flow;

/// <summary>The background load the splash and the loader both run, and how its progress fills their bars.</summary>
public static class SceneLoading
{
    /// <summary>
    /// A routine that loads <paramref name="sceneName"/> in the background and hands the bar's fill
    /// to <paramref name="showFill"/> every frame until the scene is active; if the load fails it
    /// calls <paramref name="failed"/> once (the engine has logged why) and stops.
    /// </summary>
    public static IEnumerator Follow(string sceneName, Action<float> showFill, Action failed)
    {
        var operation = SceneManager.LoadSceneAsync(sceneName);
        while (!operation.isDone)
        {
            if (operation.error is not null)
            {
                failed();
                yield break;
            }
            showFill(LoadFraction(operation.progress));
            yield return null;
        }
    }

    /// <summary>The bar's fill for a load progress: full from 0.9 on, where the engine waits to activate.</summary>
    public static float LoadFraction(float progress) => Mathf.Clamp01(progress / 0.9f);
}
