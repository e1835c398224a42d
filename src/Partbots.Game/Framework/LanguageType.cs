namespace Partbots.Framework;

/// <summary>The supported languages; the name is the stored preference value and the name of the text and font files.</summary>
public enum LanguageType
{
    CN = 0,
    EN = 1,
    TC = 2,
}
