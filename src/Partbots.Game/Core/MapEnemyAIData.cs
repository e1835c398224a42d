using System.Text.Json;

namespace Partbots.Core;

/// <summary>The recorded rival runs of one map (the text resource "Data/AIDataFile" + map id).</summary>
public sealed class MapEnemyAIData
{
    public int mapId;
    public List<EnemyAIData> datas = new();

    public string ToJson() => SaveJson.Encode(this);

    /// <summary>The recordings the text holds, or null when it does not decode (missing lists read as empty).</summary>
    public static MapEnemyAIData? FromJson(string text)
    {
        try
        {
            var data = SaveJson.Decode<MapEnemyAIData>(text);
            data.datas ??= new List<EnemyAIData>();
            data.datas.RemoveAll(d => d is null);
            foreach (var run in data.datas)
            {
                run.opts ??= new List<EnemyAIOpt>();
                run.opts.RemoveAll(o => o is null);
            }
            return data;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }
}
