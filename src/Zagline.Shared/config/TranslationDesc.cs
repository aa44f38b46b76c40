/*
 * Carries one translation row; Read fills every field by column name through the RowReader.
 */
namespace Zagline.Game.Config;

/// <summary>One text in the four languages (table "translationNew").</summary>
public struct TranslationDesc
{
    /// <summary>
    /// TableTitle compares column names ordinally, so the capital and the cedilla must match the
    /// header exactly.
    /// </summary>
    public const string FrenchColumn = "Français";

    public string key = "";
    public string chinese = "";
    public string english = "";
    public string french = "";
    public string russian = "";

    public TranslationDesc() { }

    public static TranslationDesc Read(RowReader r) => new()
    {
        key = r.Text("key"),
        chinese = r.Text("Chinese"),
        english = r.Text("English"),
        french = r.Text(FrenchColumn),
        russian = r.Text("Russian"),
    };
}
