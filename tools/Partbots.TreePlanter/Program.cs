using Partbots.Battle;
using Partbots.Engine;
using Partbots.Framework;
using Partbots.MapChecker;

namespace Partbots.TreePlanter;

/// <summary>
/// Plants trees along the bare stretches of a map's road (corners, the stretch past the finish, long legs where
/// the scenery leaves off) so the course always runs between trees, and writes them into the map as its
/// "RoadsideTrees" group, replacing the group an earlier run wrote. Run from the repository root:
///   dotnet run --project tools/Partbots.TreePlanter [-- MAP...]
/// With no map it does every map. The same map always gets the same trees.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var maps = args.Length > 0 ? args.Select(int.Parse).ToList() : MapCheck.Maps().ToList();
        Environment.SetEnvironmentVariable(Application.DataDirVariable, Path.Combine(Path.GetTempPath(), "partbots-treeplanter"));
        TypeRegistry.RegisterAssembly(GameAssembly.Assembly);
        using var quiet = Log.QuietConsole();
        foreach (var mapId in maps)
        {
            var file = ContentPaths.Combine(Path.ChangeExtension(Battle3DScene.GetMapTemplatePath(mapId), ".json"));
            var lines = MapFile.WithoutGroup(File.ReadAllLines(file));
            File.WriteAllLines(file, lines);
            using var host = new HeadlessHost();
            var map = EngineObject.Instantiate(ResourceManager.Load<GameObject>(Battle3DScene.GetMapTemplatePath(mapId))!);
            var planted = Planting.Plant(Roadside.Tiles(map), Roadside.Trees(map), new System.Random(mapId));
            if (planted.Count > 0) File.WriteAllLines(file, MapFile.WithGroup(lines, planted));
            Console.WriteLine($"map {mapId:00}: {planted.Count} trees planted");
        }
        return 0;
    }
}
