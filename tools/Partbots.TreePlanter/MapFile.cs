namespace Partbots.TreePlanter;

/// <summary>
/// The planter's group in a map file, kept as whole lines so the rest of the file (its comments and layout) stays as
/// it was: the group sits just before the map's road.
/// </summary>
public static class MapFile
{
    private const string Opening = "      { \"name\": \"RoadsideTrees\", \"children\": [";
    private const string RoadLine = "      { \"name\": \"Road\",";

    public static List<string> WithoutGroup(IEnumerable<string> lines)
    {
        var kept = new List<string>();
        bool inGroup = false;
        foreach (var line in lines)
        {
            if (line == Opening) inGroup = true;
            else if (!inGroup) kept.Add(line);
            else if (line.EndsWith("] },", StringComparison.Ordinal)) inGroup = false;
        }
        return kept;
    }

    public static List<string> WithGroup(List<string> lines, List<PlantedTree> trees)
    {
        int road = lines.FindIndex(l => l.StartsWith(RoadLine, StringComparison.Ordinal));
        if (road < 0) throw new InvalidOperationException("the map has no \"Road\" group to plant beside");
        var group = new List<string> { Opening };
        for (int i = 0; i < trees.Count; i++)
            group.Add("          " + trees[i].ToJson(i) + (i == trees.Count - 1 ? " ] }," : ","));
        var result = new List<string>(lines);
        result.InsertRange(road, group);
        return result;
    }
}
