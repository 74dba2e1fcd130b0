using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using Velmora.Engine.Device;

namespace Velmora.Engine.Raylib;

/// <summary>The primary display's modes, from user32's EnumDisplaySettingsW (asked by index until it says no more).</summary>
[SupportedOSPlatform("windows")]
internal static class WindowsDisplayModes
{
    /// <summary>More modes than any adapter lists; a driver that never says "no more" stops here.</summary>
    private const int MaxModes = 4096;

    public static List<Resolution> Read()
    {
        var modes = new List<Resolution>();
        var mode = new DevMode { size = (ushort)Marshal.SizeOf<DevMode>() };
        for (var i = 0; i < MaxModes && EnumDisplaySettingsW(null, i, ref mode); i++)
        {
            modes.Add(new Resolution((int)mode.pelsWidth, (int)mode.pelsHeight, (int)mode.displayFrequency));
        }
        return modes;
    }

    /// <summary>DEVMODEW as a display fills it (220 bytes): the printer fields are kept only for their room.</summary>
    [StructLayout(LayoutKind.Sequential, CharSet = CharSet.Unicode)]
    internal struct DevMode
    {
        [MarshalAs(UnmanagedType.ByValTStr, SizeConst = 32)]
        public string deviceName;
        public ushort specVersion;
        public ushort driverVersion;
        public ushort size;
        public ushort driverExtra;
        public uint fields;
        public int positionX;
        public int positionY;
        public uint displayOrientation;
        public uint displayFixedOutput;
        public short color;
        public short duplex;
        public short yResolution;
        public short ttOption;
        public short collate;
        [MarshalAs(UnmanagedType.ByValTStr, SizeConst = 32)]
        public string formName;
        public ushort logPixels;
        public uint bitsPerPel;
        public uint pelsWidth;
        public uint pelsHeight;
        public uint displayFlags;
        public uint displayFrequency;
        public uint icmMethod;
        public uint icmIntent;
        public uint mediaType;
        public uint ditherType;
        public uint reserved1;
        public uint reserved2;
        public uint panningWidth;
        public uint panningHeight;
    }

    [DllImport("user32.dll", CharSet = CharSet.Unicode)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool EnumDisplaySettingsW(string? deviceName, int modeNumber, ref DevMode mode);
}
