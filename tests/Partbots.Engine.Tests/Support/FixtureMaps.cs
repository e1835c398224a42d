namespace Partbots.Engine.Tests.Support;

/// <summary>Small maps of the game for level-flow tests: a camera, a floor and an empty logic parent, tagged with their map id.</summary>
public static class FixtureMaps
{
    public static string Path(int mapId) => $"Scene/Battle/场景/{mapId:D2}.json";

    public static string Map(int mapId, string ambient = "#00000000") => $$"""
        { "name": "Map{{mapId}}",
          "components": [ { "type": "MBattle3DScene", "m_MapId": {{mapId}}, "ambientColor": "{{ambient}}" } ],
          "children": [
            { "name": "Camera", "position": [0, 6, -8], "rotation": [30, 0, 0], "components": [ { "type": "Camera" } ] },
            { "name": "Floor", "components": [ { "type": "MeshRenderer", "mesh": "cube", "material": { "color": "#8fd16a" } } ],
              "scale": [8, 0.2, 40], "position": [0, -0.1, 18] },
            { "name": "LogicObjects" } ] }
        """;

    public static Dictionary<string, string> Maps(params int[] ids) => ids.ToDictionary(Path, id => Map(id));
}
