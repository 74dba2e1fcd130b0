namespace Velmora.Engine.Objects;

/// <summary>The layer name table: 32 slots, the first few named as engines usually name them.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;

    private static readonly string[] Names = CreateDefaults();

    private static string[] CreateDefaults()
    {
        var names = new string[32];
        Array.Fill(names, string.Empty);
        names[Default] = "Default";
        names[TransparentFX] = "TransparentFX";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[Water] = "Water";
        names[UI] = "UI";
        return names;
    }

    /// <summary>Names a layer slot; the game names its own layers at start-up.</summary>
    public static void SetName(int layer, string name)
    {
        if ((uint)layer > 31u)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is a number from 0 to 31.");
        }
        lock (Names)
        {
            Names[layer] = name;
        }
    }

    /// <summary>The layer with this name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        lock (Names)
        {
            return string.IsNullOrEmpty(name) ? -1 : Array.IndexOf(Names, name);
        }
    }

    public static string LayerToName(int layer)
    {
        lock (Names)
        {
            return (uint)layer > 31u ? string.Empty : Names[layer];
        }
    }
}
