using System.Globalization;
using Motorville.Game.Gameplay;

namespace Motorville.Game.Missions;

/// <summary>
/// The destruction countdown, on the timer display: showing it starts two minutes on the clock
/// (ten seconds with <see cref="Test"/>) and a fresh count of smashed boxes; hiding it stops it.
/// It counts tenths of a second in scaled time, so pausing stops it. The first second lasts a
/// full second and every later one 0.9 s (tenths 9 down to 0); second 00 is never shown.
/// </summary>
public sealed class TimeManager : Behaviour
{
    /// <summary>The visible clock, hidden when the countdown runs out.</summary>
    public GameObject? TimerObject;
    public int minuteCount;
    /// <summary>Seconds left in the minute, counting down from 60.</summary>
    public int secondCount;
    /// <summary>Tenths of a second before the next second tick.</summary>
    public float milliCount;
    /// <summary>The smashed-box counter.</summary>
    public Text? BoxesDestroyed;
    public GameObject? secondBox;
    public GameObject? minuteBox;
    /// <summary>The countdown runs.</summary>
    public bool timer;
    /// <summary>A ten-second countdown for trying an arena out.</summary>
    public bool Test;

    private const float TickToleranceTenths = 1e-3f;

    protected override void OnEnable()
    {
        TimerObject?.SetActive(true);
        timer = true;
        minuteCount = 1;
        secondCount = 60;
        milliCount = 10f;
        if (DestructionMission.instance.IsAlive()) DestructionMission.instance.BeginRun();
        if (Test)
        {
            minuteCount = 0;
            secondCount = 10;
            milliCount = 10f;
        }
        WriteClock();
    }

    protected override void Update()
    {
        var arena = DestructionMission.instance;
        if (BoxesDestroyed is not null && arena.IsAlive()) BoxesDestroyed.text = TwoDigits(arena.totalBoxesDestroyed);
        if (!timer) return;
        milliCount -= Time.deltaTime * 10f;
        // Nine tenths at 60 frames a second are 54 frames; summed in floats they land a hair above
        // zero, which would cost every second a whole extra frame and the clock two seconds.
        if (milliCount <= TickToleranceTenths)
        {
            secondCount--;
            milliCount = 9f;
        }
        if (secondCount < 1)
        {
            if (minuteCount < 1)
            {
                timer = false;
                TimerObject?.SetActive(false);
                if (Gameplay_Handler.instance.IsAlive()) Gameplay_Handler.instance.DestructionMissionCompleted();
            }
            else
            {
                minuteCount--;
                secondCount = 60;
            }
        }
        WriteClock();
    }

    /// <summary>Freezes the clock where it stands.</summary>
    public void Stop() => timer = false;

    private void WriteClock()
    {
        SetText(secondBox, secondCount);
        SetText(minuteBox, minuteCount);
    }

    private static void SetText(GameObject? box, int value)
    {
        if (box?.GetComponent<Text>() is { } text) text.text = TwoDigits(value);
    }

    /// <summary>A "0" in front of 9 and less: 07, 10, 120.</summary>
    public static string TwoDigits(int value) => (value <= 9 ? "0" : "") + value.ToString(CultureInfo.InvariantCulture);
}
