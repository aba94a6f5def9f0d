using System.Numerics;
using BenchmarkDotNet.Attributes;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Hosting;

namespace PuzzleTrio.Bench;

/// <summary>
/// What renderers and colliders ask every frame: the world matrix of each of 210 tiles (three deep under a pile), while
/// one object elsewhere drifts (a background bubble) or the pile itself moves.
/// </summary>
public class WorldMatrixBenchmarks
{
    private HeadlessHost host = null!;
    private Transform pile = null!, bubble = null!;
    private readonly List<Transform> leaves = new();
    private float t;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(540, 960);
        pile = new GameObject("pile").Transform;
        for (int f = 0; f < 7; f++)
        {
            var floor = new GameObject("floor" + f, pile).Transform;
            floor.LocalPosition = new Vector3(f * 0.1f, f * 0.1f, -f);
            for (int i = 0; i < 30; i++)
            {
                var tile = new GameObject("tile", floor).Transform;
                tile.LocalPosition = new Vector3(i % 6, i / 6, 0);
                var face = new GameObject("face", tile).Transform;
                face.LocalScale = new Vector3(0.8f, 0.8f, 1);
                leaves.Add(face);
            }
        }
        bubble = new GameObject("bubble").Transform;
    }

    [Benchmark(Baseline = true)]
    public float ElsewhereMoves()
    {
        bubble.LocalPosition = new Vector3(0, t += 0.01f, 0);
        return ReadAll();
    }

    [Benchmark]
    public float PileMoves()
    {
        pile.LocalPosition = new Vector3(t += 0.01f, 0, 0);
        return ReadAll();
    }

    private float ReadAll()
    {
        float sum = 0;
        foreach (var l in leaves) sum += l.LocalToWorld.M31;
        return sum;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
