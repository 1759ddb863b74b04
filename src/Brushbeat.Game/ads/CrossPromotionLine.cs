namespace Tivorent.CrossPromotion;

/// <summary>
/// The activation line as it may be logged: its secret key (fifth field) and the advertising identifier
/// (first field), which names the installation, are masked.
/// </summary>
internal static class CrossPromotionLine
{
    public const int ADVERTISING_ID_FIELD = 0;
    public const int SECRET_KEY_FIELD = 4;
    public const string MASK = "****";

    public static string Masked(string line)
    {
        var fields = line.Split(';');
        Mask(fields, ADVERTISING_ID_FIELD);
        Mask(fields, SECRET_KEY_FIELD);
        return string.Join(';', fields);
    }

    private static void Mask(string[] fields, int index)
    {
        if (fields.Length > index && fields[index].Length > 0)
        {
            fields[index] = MASK;
        }
    }
}
