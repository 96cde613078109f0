namespace Vostrel.Platform.Services;

// The services the main menu reaches for beside play: the share sheet and the browser. Like the others, each is
// made on first use and tests may replace it before the game asks.
public sealed partial class EngineServices
{
    private IShareSheet? shareSheet;
    private IBrowser? browser;

    /// <summary>A file in the data folder when the engine has one; in memory otherwise.</summary>
    public IShareSheet ShareSheet
    {
        get => shareSheet ??= engine.DataDir == null ? new MemoryShareSheet()
            : new FileShareSheet(Path.Combine(engine.DataDir, FileShareSheet.FileName), engine.Log);
        set => shareSheet = value;
    }

    /// <summary>Records addresses unless the host (a window) puts the desktop's browser here.</summary>
    public IBrowser Browser
    {
        get => browser ??= new RecordingBrowser(engine.Log);
        set => browser = value;
    }
}
