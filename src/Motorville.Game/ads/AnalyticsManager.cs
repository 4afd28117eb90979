using System.Globalization;
using Motorville.Game.Core;
using Motorville.Platform.Analytics;

namespace Motorville.Game.Ads;

/// <summary>Sends named custom events: a name followed directly by a level number ("Stage3", "Stage-1").</summary>
public sealed class AnalyticsManager : Behaviour
{
    public static AnalyticsManager? instance;

    /// <summary>Starts before the components of its scene; see <see cref="ExecutionOrders.Services"/>.</summary>
    public override int executionOrder => ExecutionOrders.Services;

    protected override void Start() => instance = this;

    public void KwAnalyticsEvent(string name, int levelNumber) =>
        AnalyticsService.SendCustomEvent(EventName(name, levelNumber));

    public static string EventName(string name, int levelNumber) => (name ?? "") + levelNumber.ToString(CultureInfo.InvariantCulture);
}
