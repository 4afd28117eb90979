/*
 * Checks how GameObject.Find resolves names and slash-separated paths in a scene with two buttons
 * of the same name. One button sits in a hidden panel and one in a visible panel, and a table of
 * paths lists which object each lookup must return.
 */
namespace Motorville.Engine.Tests.Core;

public sealed class FindTests : IDisposable
{
    private readonly EngineHarness _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void A_path_is_read_from_the_end_and_the_one_shown_on_screen_wins()
    {
        GameObject? shopHome = null, pauseHome = null, crate = null;
        _engine.LoadScene(() =>
        {
            var canvas = Ui("Canvas", null);
            canvas.AddComponent<Canvas>();
            canvas.GetComponent<RectTransform>()!.Stretch();
            // The hidden one comes first in scene order.
            var shop = Ui("ShopPanel", canvas);
            shopHome = Ui("Home_Btn", shop);
            shop.SetActive(false);
            pauseHome = Ui("Home_Btn", Ui("PausePanel", canvas));
            var props = new GameObject("Props");
            props.transform.SetParent(new GameObject("World").transform);
            crate = new GameObject("Crate");
            crate.transform.SetParent(props.transform);
        });

        // The bare name must skip the hidden button although it comes first, while naming its
        // panel still reaches it. A path may start below the root, as Props/Crate does, but may
        // not skip a level: World/Crate finds nothing because Props lies between.
        var cases = new (string path, GameObject? expected)[]
        {
            ("Home_Btn", pauseHome),
            ("PausePanel/Home_Btn", pauseHome),
            ("ShopPanel/Home_Btn", shopHome),
            ("Props/Crate", crate),
            ("World/Props/Crate", crate),
            ("World/Crate", null),
            ("Nowhere", null),
        };
        foreach (var (path, expected) in cases)
            Assert.True(ReferenceEquals(expected, GameObject.Find(path)), $"'{path}' should find {expected?.transform.parent?.name ?? "nothing"}/{expected?.name}");
    }

    private static GameObject Ui(string name, GameObject? parent)
    {
        var go = new GameObject(name);
        var rect = go.AddComponent<RectTransform>();
        if (parent is not null) go.transform.SetParent(parent.transform, worldPositionStays: false);
        rect.sizeDelta = new Vector2(200, 100);
        return go;
    }
}
