using System.Runtime.InteropServices;

namespace Brushbeat.Engine;

/// <summary>Facts about the device the game runs on.</summary>
public static class SystemInfo
{
    private const string DeviceIdFileName = "device-id";

    private static readonly Lazy<string> sDeviceModel = new(ReadDeviceModel);
    private static readonly Lazy<string> sOperatingSystem = new(ReadOperatingSystem);
    private static readonly Lazy<string> sSessionDeviceId = new(() => Guid.NewGuid().ToString("D"));

    /// <summary>The machine's maker and model where the OS tells them (Linux DMI), else a generic name.</summary>
    public static string deviceModel => sDeviceModel.Value;

    /// <summary>The machine's network name.</summary>
    public static string deviceName => Environment.MachineName;

    public static DeviceType deviceType =>
        OperatingSystem.IsAndroid() || OperatingSystem.IsIOS() ? DeviceType.Handheld : DeviceType.Desktop;

    /// <summary>The OS; on Linux the distribution and the kernel ("Debian GNU/Linux 12 (bookworm), Linux 6.1.0-18-amd64").</summary>
    public static string operatingSystem => sOperatingSystem.Value;

    /// <summary>
    /// A random id of this installation, created once and kept in the data folder ("device-id"); not
    /// derived from the hardware. When the folder cannot be used, an id for this run only.
    /// </summary>
    public static string deviceUniqueIdentifier
    {
        get
        {
            if (StoredIdentifier.TryGetOrCreate(DeviceIdFileName, out var id, out var error))
            {
                return id;
            }
            Debug.LogWarning(error + " The device id holds for this run only.");
            return sSessionDeviceId.Value;
        }
    }

    private static string ReadDeviceModel()
    {
        if (OperatingSystem.IsLinux())
        {
            var vendor = ReadFirstLine("/sys/devices/virtual/dmi/id/sys_vendor");
            var product = ReadFirstLine("/sys/devices/virtual/dmi/id/product_name");
            var model = $"{vendor} {product}".Trim();
            if (model.Length > 0)
            {
                return model;
            }
        }
        return OperatingSystem.IsMacOS() ? "Mac" : "PC";
    }

    private static string ReadOperatingSystem()
    {
        // On Linux the runtime's description is the distribution's name; the kernel is worth adding.
        var description = RuntimeInformation.OSDescription;
        if (!OperatingSystem.IsLinux())
        {
            return description;
        }
        var kernel = ReadFirstLine("/proc/sys/kernel/osrelease");
        return kernel.Length > 0 && !description.Contains(kernel, StringComparison.Ordinal)
            ? $"{description}, Linux {kernel}"
            : description;
    }

    /// <summary>The file's first line, trimmed; empty when the file is missing or not readable.</summary>
    private static string ReadFirstLine(string path)
    {
        try
        {
            using var reader = new StreamReader(path);
            return reader.ReadLine()?.Trim() ?? "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }
}
