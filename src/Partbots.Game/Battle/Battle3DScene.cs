using Partbots.Engine;

namespace Partbots.Battle;

/// <summary>
/// The root of a map template: its camera and the parent of every logic object of the level (runners, enemies,
/// boss, course objects, finish line). <see cref="MBattle3DScene"/> is this game's map.
/// </summary>
public class Battle3DScene : Behaviour
{
    public const string MapFolder = "Scene/Battle/场景/";
    private const string LogicObjectsName = "LogicObjects";

    [Serialized] protected int m_MapId;
    public int level;
    [Serialized] protected int m_GameTime;
    [Serialized] protected Camera? m_Camera;
    [Serialized] protected Transform? m_LogicItemsParent;

    public int mapId => m_MapId;
    public int gameTime => m_GameTime;

    /// <summary>The authored camera, or the first camera among the map's children.</summary>
    public virtual Camera? Camera
    {
        get
        {
            if (!m_Camera) m_Camera = GetComponentInChildren<Camera>(true);
            return m_Camera ? m_Camera : null;
        }
    }

    public Transform? logicItemsParent => m_LogicItemsParent ? m_LogicItemsParent : null;

    /// <summary>The template of a map: map 3 is "Scene/Battle/场景/03.template", map 100 "…/100.template".</summary>
    public static string GetMapTemplatePath(int mapId) => MapFolder + string.Format("{0:D2}.template", mapId);

    /// <summary>A map brings no ear of its own: the game's single listener stays the one that hears.</summary>
    protected override void Awake()
    {
        var listener = GetComponentInChildren<AudioListener>(true);
        if (listener) DestroyImmediate(listener!);
        if (!m_LogicItemsParent) m_LogicItemsParent = transform.Find(LogicObjectsName);
    }

    public virtual void Init() { }
}
