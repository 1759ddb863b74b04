/*
 * Turns a locale name into a SystemLanguage, keeping only the language except for Chinese, where
 * script or region also counts. Current picks one name, from the UI culture or else from the
 * environment, and FromLocale parses it through the code table, passing "zh" on to ChineseVariant.
 * Nothing is cached, so each call to Current looks again. A language the table lacks gives
 * Unknown, not an exception.
 */
using System.Globalization;

namespace Brushbeat.Engine;

/// <summary>Works out the user's language from the OS culture or, on POSIX systems, the locale variables.</summary>
internal static class SystemLanguages
{
    // POSIX order of precedence for the language of messages.
    private static readonly string[] sLocaleVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>
    /// Keys are compared ordinally and must be lower case, since FromLocale lowers the code before
    /// the lookup. Several codes may share a language: "iw" and "in" are the older codes for "he"
    /// and "id". Chinese is absent because its code alone does not settle the variant.
    /// </summary>
    private static readonly Dictionary<string, SystemLanguage> sByCode = new(StringComparer.Ordinal)
    {
        ["af"] = SystemLanguage.Afrikaans, ["ar"] = SystemLanguage.Arabic, ["eu"] = SystemLanguage.Basque,
        ["be"] = SystemLanguage.Belarusian, ["bg"] = SystemLanguage.Bulgarian, ["ca"] = SystemLanguage.Catalan,
        ["cs"] = SystemLanguage.Czech, ["da"] = SystemLanguage.Danish, ["nl"] = SystemLanguage.Dutch,
        ["en"] = SystemLanguage.English, ["et"] = SystemLanguage.Estonian, ["fo"] = SystemLanguage.Faroese,
        ["fi"] = SystemLanguage.Finnish, ["fr"] = SystemLanguage.French, ["de"] = SystemLanguage.German,
        ["el"] = SystemLanguage.Greek, ["he"] = SystemLanguage.Hebrew, ["iw"] = SystemLanguage.Hebrew,
        ["hu"] = SystemLanguage.Hungarian, ["is"] = SystemLanguage.Icelandic, ["id"] = SystemLanguage.Indonesian,
        ["in"] = SystemLanguage.Indonesian, ["it"] = SystemLanguage.Italian, ["ja"] = SystemLanguage.Japanese,
        ["ko"] = SystemLanguage.Korean, ["lv"] = SystemLanguage.Latvian, ["lt"] = SystemLanguage.Lithuanian,
        ["nb"] = SystemLanguage.Norwegian, ["nn"] = SystemLanguage.Norwegian, ["no"] = SystemLanguage.Norwegian,
        ["pl"] = SystemLanguage.Polish, ["pt"] = SystemLanguage.Portuguese, ["ro"] = SystemLanguage.Romanian,
        ["ru"] = SystemLanguage.Russian, ["sr"] = SystemLanguage.SerboCroatian, ["hr"] = SystemLanguage.SerboCroatian,
        ["bs"] = SystemLanguage.SerboCroatian, ["sk"] = SystemLanguage.Slovak, ["sl"] = SystemLanguage.Slovenian,
        ["es"] = SystemLanguage.Spanish, ["sv"] = SystemLanguage.Swedish, ["th"] = SystemLanguage.Thai,
        ["tr"] = SystemLanguage.Turkish, ["uk"] = SystemLanguage.Ukrainian, ["vi"] = SystemLanguage.Vietnamese,
        ["hi"] = SystemLanguage.Hindi,
    };

    public static SystemLanguage Current()
    {
        // With invariant globalization the culture says nothing; the locale variables still do.
        var culture = CultureInfo.CurrentUICulture.Name;
        if (culture.Length > 0)
        {
            return FromLocale(culture);
        }
        foreach (var variable in sLocaleVariables)
        {
            var value = Environment.GetEnvironmentVariable(variable);
            if (!string.IsNullOrEmpty(value))
            {
                // The first variable that is set decides, even when its value maps to Unknown;
                // later ones are not consulted.
                return FromLocale(value);
            }
        }
        return SystemLanguage.Unknown;
    }

    /// <summary>"de_DE.UTF-8", "pt-BR", "zh_TW", "C" and the like to a language.</summary>
    public static SystemLanguage FromLocale(string locale)
    {
        // Cuts the encoding and modifier, so "de_DE.UTF-8" becomes "de_DE" and "C.UTF-8" becomes
        // "C" before the comparison below.
        var end = locale.AsSpan();
        var cut = end.IndexOfAny('.', '@');
        if (cut >= 0)
        {
            end = end[..cut];
        }
        var name = end.ToString();
        if (name is "C" or "POSIX")
        {
            return SystemLanguage.English;
        }
        var parts = name.Split('_', '-');
        // Split yields at least one part, so an empty name gives code "" and ends as Unknown.
        // Invariant casing matters: Turkish rules would lower "ID" to a dotless i and miss the
        // table.
        var code = parts[0].ToLowerInvariant();
        if (code == "zh")
        {
            return ChineseVariant(parts);
        }
        return sByCode.TryGetValue(code, out var language) ? language : SystemLanguage.Unknown;
    }

    private static SystemLanguage ChineseVariant(string[] parts)
    {
        // Starts after the language code; the first known subtag wins, so "zh-Hans-HK" is
        // simplified although HK alone means traditional. Plain "zh" falls through to Chinese.
        for (var i = 1; i < parts.Length; i++)
        {
            switch (parts[i].ToUpperInvariant())
            {
                case "CN" or "SG" or "HANS":
                    return SystemLanguage.ChineseSimplified;
                case "TW" or "HK" or "MO" or "HANT":
                    return SystemLanguage.ChineseTraditional;
            }
        }
        return SystemLanguage.Chinese;
    }
}
