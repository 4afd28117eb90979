using System.Collections;

namespace Motorville.Game.Flow;

/// <summary>
/// The loading dots: they appear one by one every half second; half a second after the last one
/// the row empties and starts again.
/// </summary>
public sealed class LoadingImage : Behaviour
{
    /// <summary>Scaled seconds per dot.</summary>
    public const float DotSeconds = 0.5f;

    /// <summary>The dots in display order.</summary>
    public GameObject?[] Dots = [];

    private bool _started;

    protected override void Start()
    {
        _started = true;
        Begin();
    }

    // Hiding the panel stops the routine; showing it again starts the row from the first dot.
    protected override void OnEnable()
    {
        if (_started) Begin();
    }

    private void Begin()
    {
        HideAll();
        StartCoroutine(StartDots());
    }

    private IEnumerator StartDots()
    {
        int i = 0;
        while (i < Dots.Length)
        {
            Dots[i]?.SetActive(true);
            yield return new WaitForSeconds(DotSeconds);
            if (i == Dots.Length - 1)
            {
                HideAll();
                i = 0;
            }
            else
            {
                i++;
            }
        }
    }

    private void HideAll()
    {
        foreach (var dot in Dots) dot?.SetActive(false);
    }
}
