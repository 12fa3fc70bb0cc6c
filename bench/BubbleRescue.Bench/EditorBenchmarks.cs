using BenchmarkDotNet.Attributes;
using BubbleRescue.Editor;
using BubbleRescue.Model;
using BubbleRescue.Platform;

namespace BubbleRescue.Bench;

/// <summary>
/// The editor's model on the biggest shipped level: the checks it runs after an edit (the goal is well under a
/// frame, so the editor can re-check on every change, drags included), one painted cell with its undo step,
/// and a save and load of the level file.
/// </summary>
[MemoryDiagnoser]
public class EditorBenchmarks
{
    private HeadlessHost _host = null!;
    private LevelEditor _editor = null!;
    private byte[] _file = null!;
    private PaletteEntry _red = null!, _blue = null!;
    private int _n;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(seed: 1);
        _file = File.ReadAllBytes(Path.Combine(Resources.Root, MapData.ResourceName(300) + ".json"));
        _editor = new LevelEditor(LevelDocument.FromJson("Level_30_10", _file));
        _red = EditorPalette.ByKey("red")!;
        _blue = EditorPalette.ByKey("blue")!;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int CheckAfterAnEdit() => LevelCheck.Check(_editor.Document).Count;

    /// <summary>One cell painted, alternating colours so every call is a change and so an undo step.</summary>
    [Benchmark]
    public bool PaintOneCell() => _editor.Paint(3, _editor.Document.TopRow, (_n++ & 1) == 0 ? _red : _blue);

    [Benchmark]
    public int SaveAndLoad() => LevelDocument.FromJson("level", _editor.Document.ToUtf8()).Cells.Count;
}
