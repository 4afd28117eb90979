using Motorville.Content;
using Motorville.Content.UI;
using Motorville.Desktop.View;
using Motorville.Game.Core;
using Motorville.Game.Flow;
using Motorville.Game.Gameplay;
using Motorville.Game.Menu;
using Motorville.Game.Missions;
using Motorville.Game.Tests.Harness;

namespace Motorville.Game.Tests.Display;

/// <summary>
/// Every screen of the game laid out at window sizes from the smallest to 4K and at other shapes:
/// nothing shown leaves the window, no two controls of one panel overlap, and the frame-rate
/// counter the window draws in its corner covers no text and no control.
/// </summary>
[Collection(ProcessWide.Name)]
public sealed class InterfaceLayoutTests : IDisposable
{
    /// <summary>The sizes a player may run at: 16:9 from the smallest to 4K, then narrower and wider windows.</summary>
    public static readonly (int width, int height)[] Sizes =
    [
        (1024, 576), (1280, 720), (1920, 1080), (3840, 2160),
        (1024, 768), (1280, 1024), (2560, 1080), (3440, 1440),
    ];

    /// <summary>Graphics may reach this far past the window's edge: rounding of a scaled layout.</summary>
    private const float EdgeTolerancePixels = 0.5f;

    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>The screens the walk opens beyond each scene's first frame.</summary>
    private static readonly (string screen, Action<GameHarness> open)[] Screens =
    [
        ("the ride's display while driving", game => game.LoadDriving()),
        ("the ride's pause panel", game => { game.LoadDriving(); game.Click(nameof(Gameplay_Handler.Pause_Btn)); }),
        ("the menu's map choice", game => { OpenMenu(game, rideBefore: false); game.Click(nameof(MainMenu.PlayBtn)); game.Click(nameof(MainMenu.SelectMode) + "_0"); }),
        ("the menu's settings", game => { OpenMenu(game, rideBefore: false); game.Click(nameof(MainMenu.SettingsBtn)); }),
        ("the menu's exit question", game => { OpenMenu(game, rideBefore: false); game.Click(nameof(MainMenu.ExitBtn)); }),
        ("the menu's rating prompt", game => OpenMenu(game, rideBefore: true)),
    ];

    private static void OpenMenu(GameHarness game, bool rideBefore)
    {
        Prefs.SetInt(PrefKeys.CanShowRateUs, 0);
        Prefs.SetInt(PrefKeys.RateUsPanel, rideBefore ? 1 : 0);
        game.Open(GameScenes.MainMenu);
    }

    [Fact]
    public void Every_registered_scene_keeps_its_interface_on_screen_and_its_controls_apart_at_every_size()
    {
        var scenes = ContentCatalog.Scenes().names;
        Assert.Contains(GameScenes.Gameplay, scenes);
        var problems = new List<string>();
        foreach (var scene in scenes)
            Check($"scene '{scene}' as it opens", () => _game.Open(scene), problems);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void The_rides_display_pause_panel_and_the_menus_panels_keep_on_screen_and_apart_at_every_size()
    {
        var problems = new List<string>();
        foreach (var (screen, open) in Screens)
            Check(screen, () => open(_game), problems);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>Opens the screen at the reference size, then lays it out at every size in turn, as a window dragged to each would.</summary>
    private void Check(string screen, Action open, List<string> problems)
    {
        _game.runtime.SetScreen(1280, 720, false);
        open();
        foreach (var (width, height) in Sizes)
        {
            _game.runtime.SetScreen(width, height, false);
            _game.Frames(1);
            foreach (var problem in LayoutProblems(width, height))
                problems.Add($"{screen} at {width}×{height}: {problem}");
        }
    }

    /// <summary>What is wrong with the layout on screen now: graphics past the window's edge, overlapping controls of one panel.</summary>
    public static List<string> LayoutProblems(int width, int height)
    {
        var problems = new List<string>();
        var shown = new List<Graphic>();
        Canvas.CollectDrawList(shown);
        foreach (var graphic in shown)
        {
            if (graphic.color.a <= 0f) continue;
            // A soft halo fades out before its edge; what it surrounds is checked on its own.
            if (graphic is Image { sprite: var sprite } && (sprite == UiSprites.shadow || sprite == UiSprites.glow)) continue;
            // A label over a point of the world goes where that point is, on screen or off it.
            if (graphic.GetComponentInParent<WorldLabel>() is not null) continue;
            var r = graphic.rectTransform.GetScreenRect();
            if (r.width <= 0f || r.height <= 0f) continue;
            if (r.x < -EdgeTolerancePixels || r.y < -EdgeTolerancePixels || r.xMax > width + EdgeTolerancePixels || r.yMax > height + EdgeTolerancePixels)
                problems.Add($"'{PathOf(graphic.gameObject)}' leaves the window: {r}");
        }

        var (counter, _) = FrameRateCounter.Place(width, height);
        foreach (var graphic in shown)
        {
            if (graphic is not Text { text.Length: > 0 } && graphic.GetComponentInParent<Selectable>() is not { interactable: true }) continue;
            if (graphic.color.a <= 0f) continue;
            var r = graphic.rectTransform.GetScreenRect();
            if (Overlap(r, counter)) problems.Add($"the frame-rate counter {counter} covers '{PathOf(graphic.gameObject)}' {r}");
        }

        var controls = shown.Select(g => g.GetComponentInParent<Selectable>())
            .OfType<Selectable>()
            .Where(s => s.isActiveAndEnabled && s.interactable)
            .Distinct()
            .ToList();
        for (int i = 0; i < controls.Count; i++)
            for (int j = i + 1; j < controls.Count; j++)
            {
                var a = controls[i];
                var b = controls[j];
                if (PanelOf(a) != PanelOf(b)) continue;
                var ra = a.GetComponent<RectTransform>()!.GetScreenRect();
                var rb = b.GetComponent<RectTransform>()!.GetScreenRect();
                if (Overlap(ra, rb))
                    problems.Add($"'{PathOf(a.gameObject)}' {ra} and '{PathOf(b.gameObject)}' {rb} overlap");
            }
        return problems;
    }

    /// <summary>More than a pixel of each box is in the other, across and down.</summary>
    private static bool Overlap(Rect a, Rect b) =>
        MathF.Min(a.xMax, b.xMax) - MathF.Max(a.x, b.x) > 1f && MathF.Min(a.yMax, b.yMax) - MathF.Max(a.y, b.y) > 1f;

    /// <summary>The panel a control belongs to: its nearest navigation panel, else its canvas.</summary>
    private static Component? PanelOf(Selectable control) =>
        (Component?)control.GetComponentInParent<NavigationPanel>() ?? control.GetComponentInParent<Canvas>();

    private static string PathOf(GameObject go)
    {
        var names = new List<string>();
        for (var t = go.transform; t is not null; t = t.parent) names.Add(t.name);
        names.Reverse();
        return string.Join('/', names);
    }
}
