using BenchmarkDotNet.Attributes;
using Partbots.Engine;

namespace Partbots.Bench;

/// <summary>
/// The UI sample screen (about 150 graphics: sliced sprites, outlined and shadowed labels in two fonts, a masked
/// list) over the preview course: a whole headless frame, and the work the window's canvas pass does each frame
/// before it talks to the GPU (walking the canvases into screen-space triangles and glyphs).
/// </summary>
[MemoryDiagnoser]
public class UIBenchmark
{
    private readonly List<Canvas> _batches = new();
    private readonly UIRenderList _list = new();
    private HeadlessHost _host = null!;
    private UISystem _ui = null!;

    [GlobalSetup]
    public void Setup()
    {
        Environment.SetEnvironmentVariable(Application.DataDirVariable, Path.Combine(Path.GetTempPath(), "partbots-bench"));
        _host = new HeadlessHost();
        if (_host.LoadScene("UISample") is null) throw new InvalidOperationException("no UISample scene");
        _host.Run(10);
        _ui = _host.Loop.GetSystem<UISystem>();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step(1.0 / 60.0);

    [Benchmark]
    public int BuildDrawLists()
    {
        int glyphs = 0;
        _ui.UpdateLayout();
        _ui.GetSortedBatches(_batches);
        foreach (var batch in _batches)
        {
            _list.Build(batch);
            glyphs += _list.glyphs.Count;
        }
        return glyphs;
    }
}
