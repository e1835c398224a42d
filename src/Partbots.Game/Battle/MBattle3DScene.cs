using Partbots.Engine;

namespace Partbots.Battle;

/// <summary>This game's map: its ambient colour while it exists, where the boss fight stands, and the camera turn.</summary>
public class MBattle3DScene : Battle3DScene
{
    private static MBattle3DScene? _instance;

    public Color ambientColor;
    /// <summary>Authored with the map; the renderer's fog comes from the scene's own settings.</summary>
    public Color fogColor;
    public float fogDensity;
    [Serialized] private Color m_OrginalAmbientColor;
    private bool m_AmbientReplaced;
    public float runwayRange = 2f;
    /// <summary>Recording mode of the rivals' tool; always off in play.</summary>
    public bool editAI;
    public Transform? playerBattlePos;
    public Transform? bossbattlePos;
    public bool turnCamera;

    /// <summary>The map made last.</summary>
    public static MBattle3DScene? Instance => _instance ? _instance : null;

    protected override void Awake()
    {
        base.Awake();
        _instance = this;
        editAI = false;
    }

    protected override void Start()
    {
        if (ambientColor.a <= 0f) return;
        m_OrginalAmbientColor = RenderSettings.ambientSkyColor;
        RenderSettings.ambientSkyColor = ambientColor;
        m_AmbientReplaced = true;
    }

    protected override void OnDestroy()
    {
        // A map gone before its first frame never replaced the colour, so there is nothing to give back.
        if (m_AmbientReplaced) RenderSettings.ambientSkyColor = m_OrginalAmbientColor;
        if (_instance == this) _instance = null;
    }
}
