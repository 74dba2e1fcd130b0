namespace Velmora.Engine.Device;

/// <summary>A platform with no window: a fixed virtual screen, and addresses recorded instead of opened.</summary>
public sealed class HeadlessPlatform(int width = 1920, int height = 1080) : IPlatform
{
    private readonly List<Uri> opened = [];

    /// <summary>The renderer's name as a driver would give it ("Headless" unless set).</summary>
    public string graphicsDeviceName { get; set; } = "Headless";

    public int graphicsMemorySize => 0;

    public int screenWidth { get; private set; } = width;

    public int screenHeight { get; private set; } = height;

    public int refreshRate => 60;

    /// <summary>The simulated monitor: the virtual screen's size at 60 Hz unless set.</summary>
    public Resolution? monitor { get; set; }

    public Resolution currentResolution => monitor ?? new Resolution(screenWidth, screenHeight, refreshRate);

    /// <summary>True while the game asks for the screen to stay awake.</summary>
    public bool keptAwake { get; private set; }

    /// <summary>Whether this simulated platform can keep the screen awake (it says no when false).</summary>
    public bool canKeepAwake { get; set; } = true;

    public bool fullScreen
    {
        get => fullScreenMode != FullScreenMode.Windowed;
        set => fullScreenMode = value ? FullScreenMode.Borderless : FullScreenMode.Windowed;
    }

    public FullScreenMode fullScreenMode { get; private set; }

    /// <summary>The simulated monitor's modes; its own size alone unless set.</summary>
    public IReadOnlyList<Resolution>? modes { get; set; }

    public IReadOnlyList<Resolution> resolutions => modes ?? [currentResolution];

    /// <summary>The network the simulated system reports; null asks the machine's interfaces.</summary>
    public NetworkReachability? reachability { get; set; }

    public NetworkReachability internetReachability => reachability ?? SystemNetwork.Query();

    /// <summary>The addresses the game opened, in order.</summary>
    public IReadOnlyList<Uri> openedAddresses => opened;

    public void SetResolution(int width, int height, bool fullScreen)
    {
        screenWidth = width;
        screenHeight = height;
        this.fullScreen = fullScreen;
    }

    /// <summary>The frame rate the runtime last asked the platform to pace to (-1 = unpaced).</summary>
    public int appliedFrameRate { get; private set; } = -1;

    /// <summary>The vertical sync last asked for (0 off, 1 every frame).</summary>
    public int appliedVSyncCount { get; private set; } = 1;

    public void ApplyFrameSettings(int targetFrameRate, int vSyncCount) => (appliedFrameRate, appliedVSyncCount) = (targetFrameRate, vSyncCount);

    public void SetDisplayMode(FullScreenMode mode, int width, int height)
    {
        fullScreenMode = mode;
        (screenWidth, screenHeight) = mode == FullScreenMode.Borderless ? (currentResolution.width, currentResolution.height) : (width, height);
    }

    public bool KeepScreenAwake(bool awake)
    {
        keptAwake = awake && canKeepAwake;
        return canKeepAwake;
    }

    /// <summary>False stands for a machine without a browser opener: addresses then fail to open.</summary>
    public bool canOpenUrls { get; set; } = true;

    public bool OpenUrl(Uri address)
    {
        if (canOpenUrls)
        {
            opened.Add(address);
        }
        return canOpenUrls;
    }
}
