using System.Globalization;

/// <summary>The scripts' lookup of a text by its number. Without a table of texts, a number stands for itself.</summary>
public static class LanguageUtils
{
    public static string GetYybNew(int id) => id.ToString(CultureInfo.InvariantCulture);
}
