/*
 * Exercises the analytics log and the cross promotion page in the ads demo scene, which a fresh
 * GameHarness opens before each test. Analytics events go through AnalyticsManager or
 * AnalyticsService to a text file, which the tests read back line by line. The cross promotion
 * page counts as a full-screen ad, so it is followed through FullScreenAd.current and the
 * harness's close helper. One test switches scenes to tell apart the object that dies with its
 * scene from the one that lives on.
 */
using Motorville.Game.Ads;
using Motorville.Game.Tests.Harness;
using Motorville.Platform.Ads;
using Motorville.Platform.Analytics;

namespace Motorville.Game.Tests.Ads;

/// <summary>
/// The tests share static state such as AnalyticsService.filePath and the manager instances; xUnit
/// does not run classes of one collection in parallel with each other.
/// </summary>
[Collection(ProcessWide.Name)]
public sealed class AnalyticsAndCrossPromoTests : IDisposable
{
    private readonly GameHarness _game = new();

    public AnalyticsAndCrossPromoTests() => _game.OpenAdsDemo();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("Stage", 3, "Stage3")]
    [InlineData("Stage", -1, "Stage-1")]
    [InlineData("", 5, "5")]
    [InlineData("Level ", 0, "Level 0")]
    [InlineData("Stage", int.MinValue, "Stage-2147483648")]
    public void An_event_is_its_name_followed_directly_by_the_level(string name, int level, string expected)
    {
        AnalyticsManager.instance!.KwAnalyticsEvent(name, level);
        var line = Assert.Single(File.ReadAllLines(AnalyticsService.filePath));
        // A line is a time stamp, a tab and the event. The limit of 2 keeps any further tab inside
        // the event part.
        Assert.Equal(expected, line.Split('\t', 2)[1]);
        Assert.True(DateTime.TryParse(line.Split('\t')[0], out _), $"a time stamp first, saw '{line}'");
    }

    [Fact]
    public void Events_append_one_line_each_and_a_file_that_cannot_be_written_costs_only_the_event()
    {
        var analytics = AnalyticsManager.instance!;
        analytics.KwAnalyticsEvent("Stage", 1);
        // The line break must become a space, or this one event would take two lines and break the
        // one-line-per-event format.
        analytics.KwAnalyticsEvent("Two\nlines", 2);
        analytics.KwAnalyticsEvent("Stage", 3);
        Assert.Equal(["Stage1", "Two lines2", "Stage3"], File.ReadAllLines(AnalyticsService.filePath).Select(l => l.Split('\t')[1]));

        // An ordinary file takes the place of the log's folder, so the log cannot be opened. Both
        // sends return false, yet the message is logged once, not once per lost event.
        string blocked = Path.Combine(_game.folder, "blocked");
        File.WriteAllText(blocked, "a file where the _game.folder should be");
        AnalyticsService.filePath = Path.Combine(blocked, "analytics.log");
        Assert.False(AnalyticsService.SendCustomEvent("Stage4"));
        Assert.False(AnalyticsService.SendCustomEvent("Stage5"));
        Assert.Equal(1, _game.Logged("Analytics events are not being kept"));
    }

    [Fact]
    public void The_analytics_sender_belongs_to_its_scene_and_the_cross_promotion_holder_survives()
    {
        var analytics = AnalyticsManager.instance;
        var promo = CrossPromo.instance;
        _game.Open(TestScenes.A);
        Assert.False(analytics.IsAlive());
        Assert.True(promo.IsAlive());
    }

    [Fact]
    public void The_cross_promotion_page_shows_the_other_modes_and_closes_at_once()
    {
        CrossPromo.instance!.Interstitial();
        _game.Frames(1);
        var page = _game.AdOnScreen();
        Assert.True(page.canClose);
        for (int i = 0; i < HouseAds.All.Count; i++)
            Assert.Equal(HouseAds.All[i].headline, _game.Find($"CrossPromo_Mode_{i}/Mode_Title").GetComponent<Text>()!.text);

        // The interstitial is requested, given its loading time and requested again. The page
        // already on screen must stay the current ad, checked by identity rather than by its look.
        _game.adsManager.ShowInterstitialAd();
        _game.AwaitAdLoad();
        _game.adsManager.ShowInterstitialAd();
        _game.Frames(1);
        Assert.Same(page, FullScreenAd.current);

        _game.CloseAd();
        _game.Frames(1);
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<Canvas>(), c => c.name == "CrossPromo");
    }
}
