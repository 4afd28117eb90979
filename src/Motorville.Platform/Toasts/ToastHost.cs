/*
 * Plays queued messages one at a time. Enqueue starts a message at once when nothing shows; from
 * then on Update counts real time and calls Next when the message's time is up. Next drops the old
 * view, resets the clock and shows the next message, or leaves the host idle when the queue is
 * empty.
 */
using Motorville.Platform.Overlays;

namespace Motorville.Platform.Toasts;

/// <summary>Shows the queued toasts on a persistent top canvas, fading each in and out, in real time.</summary>
internal sealed class ToastHost : Behaviour
{
    /// <summary>Fade in and out, real seconds, inside the toast's time.</summary>
    private const float FadeSeconds = 0.18f;
    /// <summary>Distance of the toast from its screen edge, canvas units.</summary>
    private const float EdgeMarginUnits = 96f;

    private readonly Queue<ToastMessage> _waiting = new();
    private ToastView? _view;
    private float _elapsed;

    public ToastMessage? showing { get; private set; }
    public IReadOnlyList<ToastMessage> waiting => [.. _waiting];
    public float remainingSeconds => showing is { } m ? Math.Max(0f, m.seconds - _elapsed) : 0f;

    /// <summary>The current runtime's host, if it has one alive.</summary>
    public static ToastHost? Find() => RuntimeSlot<ToastHost>.value is { } host && host.IsAlive() ? host : null;

    public static ToastHost Get()
    {
        if (Find() is { } host) return host;
        var root = OverlayCanvas.Create("Toasts", OverlayCanvas.ToastOrder);
        return RuntimeSlot<ToastHost>.value = root.AddComponent<ToastHost>();
    }

    public void Enqueue(ToastMessage message)
    {
        // Compares with the newest message only, by text, position and length: with A showing and
        // B waiting, another A is still queued.
        ToastMessage? last = _waiting.Count > 0 ? _waiting.Last() : showing;
        if (last == message) return;
        _waiting.Enqueue(message);
        if (showing is null) Next();
    }

    protected override void Update()
    {
        if (showing is not { } message) return;
        _elapsed += Time.unscaledDeltaTime;
        if (_elapsed >= message.seconds)
        {
            Next();
            return;
        }
        // The nearer end of the toast's time sets the fade: for two seconds, both 0.09 s and 1.91
        // s give 0.09 / 0.18 = 0.5.
        float fade = Math.Min(1f, Math.Min(_elapsed, message.seconds - _elapsed) / FadeSeconds);
        SetAlpha(fade);
    }

    private void Next()
    {
        if (_view is not null) Destroy(_view.box.gameObject);
        _view = null;
        showing = null;
        _elapsed = 0f;
        if (!_waiting.TryDequeue(out var message)) return;
        showing = message;
        _view = OverlayViews.current.Toast(transform, message.text);
        var box = _view.box;
        bool top = message.position == ToastPosition.Top;
        box.anchorMin = box.anchorMax = box.pivot = new Vector2(0.5f, top ? 0f : 1f);
        box.anchoredPosition = new Vector2(0f, top ? EdgeMarginUnits : -EdgeMarginUnits);
        // Starts invisible, or it would flash at full colour before the first Update.
        SetAlpha(0f);
    }

    private void SetAlpha(float fraction)
    {
        if (_view is null) return;
        // Scales the stored full alpha, not the current one, so repeated calls don't compound.
        foreach (var (graphic, full) in _view.fading) graphic.color = full.WithAlpha(full.a * fraction);
    }
}
