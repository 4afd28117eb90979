namespace Motorville.Engine;

/// <summary>A runtime's side of <see cref="Application"/>.</summary>
internal sealed class ApplicationState
{
    public bool quitRequested;
    public Action<string> urlOpener = Application.OpenWithSystem;
}
