using System.Numerics;
using Partbots.Battle;
using Partbots.Core;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Role;

/// <summary>
/// Steers a rival by replaying one recorded run of the map, picked at random: each operation applies on the level
/// frame it was recorded on; operations already in the past are skipped, several of one frame apply in order.
/// </summary>
public class AICtrl : Behaviour
{
    public static string AIDatatFilePath = "Data/AIDataFile";

    private MBattleController? m_BattleContorller;
    public MapEnemyAIData? AIData;
    public EnemyAIData? curAIData;
    private bool m_Inited;
    private Player? m_Player;

    public MBattleController? mBattleController => m_BattleContorller ? m_BattleContorller : m_BattleContorller = GetComponentInParent<MBattleController>();
    public bool inited => m_Inited;

    protected override void Start() => m_Player = GetComponent<Player>();

    private bool recording => mBattleController?.battle3DScene is MBattle3DScene { editAI: true };

    public void Init()
    {
        m_Inited = true;
        AIData = Load(mBattleController?.mapId ?? 0);
        if (recording)
        {
            curAIData = new EnemyAIData();
            return;
        }
        if (AIData.datas.Count > 0) curAIData = AIData.datas[Engine.Random.Range(0, AIData.datas.Count)];
    }

    /// <summary>The recordings of a map; a missing or unreadable file costs one error line and the rival runs straight.</summary>
    public static MapEnemyAIData Load(int mapId)
    {
        var path = AIDatatFilePath + mapId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (ResourceManager.Load<TextAsset>(path)?.text is { } text && MapEnemyAIData.FromJson(text) is { } data) return data;
        GameDebug.LogError("ai data file null");
        return new MapEnemyAIData();
    }

    protected override void Update()
    {
        if (mBattleController is not { } controller) return;
        if (!m_Inited) Init();
        if (recording || curAIData is null || !m_Player) return;
        var opts = curAIData.opts;
        if (opts.Count == 0)
        {
            m_Player!.OptMove(Vector3.UnitZ);
            return;
        }
        while (opts.Count > 0 && opts[0].frame <= controller.frameCount)
        {
            var opt = opts[0];
            opts.RemoveAt(0);
            if (opt.frame < controller.frameCount) continue;
            if (opt.optType == EnemyAIOpt.OptType_Stop) m_Player!.OptStop();
            else m_Player!.OptMove(new Vector3(opt.moveOptX, opt.moveOptY, opt.moveOptZ));
        }
    }

    /// <summary>Recording mode: a steering change is kept as one move operation on this frame.</summary>
    public void OnOptMove(Vector3 vec)
    {
        if (curAIData is null || mBattleController is not { } controller) return;
        var last = curAIData.opts.Count > 0 ? curAIData.opts[^1] : null;
        if (last is { optType: EnemyAIOpt.OptType_Move } && last.moveOptX == vec.X && last.moveOptY == vec.Y && last.moveOptZ == vec.Z) return;
        curAIData.opts.Add(new EnemyAIOpt(controller.frameCount, EnemyAIOpt.OptType_Move, vec.X, vec.Y, vec.Z));
    }

    public void OnOptStop()
    {
        if (curAIData is null || mBattleController is not { } controller) return;
        curAIData.opts.Add(new EnemyAIOpt(controller.frameCount, EnemyAIOpt.OptType_Stop, 0, 0, 0));
    }

    /// <summary>Adds the run just recorded to the map's recordings and writes them out whole.</summary>
    public void SaveAIData(string file)
    {
        if (AIData is null || curAIData is null) return;
        AIData.mapId = mBattleController?.mapId ?? AIData.mapId;
        AIData.datas.Add(curAIData);
        var json = AIData.ToJson();
        GameDebug.LogError("save ai data:" + json);
        File.WriteAllText(file, json);
    }
}
