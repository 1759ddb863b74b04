/*
 * Looks plug-ins up by exact class name in the table held by the current game context, so each
 * call here acts on whichever context is current when it runs.
 */
namespace Brushbeat.Platform.Android;

/// <summary>The desktop plug-ins that stand in for Android classes, by fully qualified class name.</summary>
public static class AndroidPlugins
{
    private static Dictionary<string, IAndroidPlugin> sPlugins => GameContext.Current.Get<AndroidPluginTable>().ByClassName;

    public static void Register(string className, IAndroidPlugin plugin)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        ArgumentNullException.ThrowIfNull(plugin);
        // A second registration under the same name replaces the first.
        sPlugins[className] = plugin;
    }

    public static bool IsRegistered(string className) => sPlugins.ContainsKey(className);

    public static bool Unregister(string className) => sPlugins.Remove(className);

    internal static IAndroidPlugin? Find(string className) => sPlugins.GetValueOrDefault(className);
}
