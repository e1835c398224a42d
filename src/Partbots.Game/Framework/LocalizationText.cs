using Partbots.Engine;

namespace Partbots.Framework;

/// <summary>
/// Shows the localised text of <see cref="key"/> on the label of its object each time it is enabled. A key the table
/// lacks leaves the label as the scene author wrote it.
/// </summary>
public sealed class LocalizationText : Behaviour
{
    public string key = "";

    private Text? m_Text;

    protected override void OnEnable()
    {
        if (string.IsNullOrEmpty(key)) return;
        var value = Localization.instance.GetValue(key, out var get);
        if (!get) return;
        m_Text ??= GetComponent<Text>();
        if (Alive(m_Text)) m_Text.text = value;
    }
}
