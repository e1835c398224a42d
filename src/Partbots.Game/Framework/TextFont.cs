using Partbots.Engine;

namespace Partbots.Framework;

/// <summary>Gives the label of its object the font of the current language at start.</summary>
public sealed class TextFont : Behaviour
{
    private Text? m_Text;

    public Text? text => m_Text ??= GetComponent<Text>();

    protected override void Start()
    {
        var font = ResourceManager.LoadFont(Localization.language);
        if (font is null) return;
        var label = text;
        if (Alive(label)) label.font = font;
    }
}
