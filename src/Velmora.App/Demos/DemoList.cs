namespace Velmora.App.Demos;

/// <summary>Every demo the executable can run, one file each.</summary>
internal static class DemoList
{
    public static readonly IDemo[] all =
    [
        new RenderDemo(),
        new RenderDemo(night: true),
        new UiDemo(),
        new AdsDemo(),
        new AircraftDemo(),
        new CrashDemo(),
    ];

    public static IDemo? Find(string name) => Array.Find(all, d => d.name == name);
}
