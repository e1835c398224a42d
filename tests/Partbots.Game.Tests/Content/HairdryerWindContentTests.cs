using System.Numerics;
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Game.Tests.Support;

namespace Partbots.Game.Tests.Content;

/// <summary>
/// The hair-dryer's gust has to be seen at phone size: a second after it starts, its air fills a good patch in
/// front of the nozzle and reaches well out toward what it blows at.
/// </summary>
public sealed class HairdryerWindContentTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_gust_fills_the_air_in_front_of_the_nozzle()
    {
        var dryer = EngineObject.Instantiate(ResourceManager.Load<GameObject>("Scene/Battle/Parts/Models/Hairdryer")!);
        var gust = dryer.transform.Find("Model/Gust")!;
        var systems = gust.GetComponentsInChildren<ParticleSystem>(true);
        systems[0].Simulate(1f);

        float area = 0f, reach = 0f;
        var buffer = new Particle[256];
        foreach (var ps in systems)
        {
            int n = ps.GetParticles(buffer);
            for (int i = 0; i < n; i++)
            {
                area += buffer[i].size * buffer[i].size;
                reach = MathF.Max(reach, Vector3.Distance(buffer[i].position, Vector3.Zero));
            }
        }
        Assert.True(area > 3f, $"the gust's particles cover {area:0.00} m² a second after it starts");
        Assert.True(reach > 4f, $"the gust reaches {reach:0.0} m");
    }
}
