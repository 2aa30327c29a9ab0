/*
 * Keeps one layer open at a time: settings replace it with a changed copy, a "layer" line closes
 * it and opens the next, and Finish closes the last. The header itself opens the first layer.
 * Finish must be called once, after the last Add, because it appends the open layer to the list.
 */
namespace Garriston.Engine;

/// <summary>Collects one effect's lines ("key = value" and "layer") into a definition.</summary>
internal sealed class SoundDefinitionBuilder
{
    const int _MAX_LAYERS = 8;

    readonly DefinitionReader _reader;
    readonly string _name;
    readonly List<SoundLayer> _layers = [];
    SoundLayer _layer;
    /// <summary>
    /// Where the open layer began, so a missing length is reported there and not at the line that
    /// closes it.
    /// </summary>
    int _layerLine;

    public SoundDefinitionBuilder(DefinitionReader reader, string name, int headerLine)
    {
        _reader = reader;
        _name = name;
        _layerLine = headerLine;
        _layer = NewLayer(0);
    }

    public void Add(DefinitionLine line)
    {
        if (line.Kind == DefinitionLineKind.Words)
        {
            if (line.Words.Length != 1 || line.Words[0] != "layer")
                throw _reader.Error(line.Number, $"expected 'key = value' or 'layer', found '{string.Join(' ', line.Words)}'");
            CloseLayer();
            // Counts closed layers: the header's layer and seven "layer" lines make 8, and the
            // next such line fails here.
            if (_layers.Count == _MAX_LAYERS)
                throw _reader.Error(line.Number, $"an effect has at most {_MAX_LAYERS} layers");
            _layer = NewLayer(_layers.Count);
            _layerLine = line.Number;
            return;
        }
        if (!SoundLayerKeys.TryApply(_reader, line, ref _layer, instrument: false))
            throw _reader.Error(line.Number, $"unknown key '{line.Key}'");
    }

    public SoundDefinition Finish()
    {
        CloseLayer();
        return new SoundDefinition(_name, _layers.ToArray());
    }

    void CloseLayer()
    {
        // Delay and repeats do not count as length; one sounding must last longer than zero by
        // itself.
        if (_layer.SoundingLength <= 0)
            throw _reader.Error(_layerLine, $"'{_name}': a layer needs a length (attack, decay, hold or release)");
        _layers.Add(_layer);
    }

    /// <summary>Each layer gets its own noise so layered hisses do not cancel or double up.</summary>
    SoundLayer NewLayer(int index) => new() { Seed = SeedFor(_name, index) };

    /// <summary>
    /// An FNV-1a style hash of the name and then the layer index, so the noise is the same on every
    /// run, which string.GetHashCode does not promise. A "seed" setting replaces it.
    /// </summary>
    static uint SeedFor(string name, int index)
    {
        uint hash = 2166136261;
        foreach (char c in name)
            hash = (hash ^ c) * 16777619;
        hash = (hash ^ (uint)index) * 16777619;
        // NoiseSource swaps a zero seed for a constant of its own, so zero is kept out here.
        return hash == 0 ? 1 : hash;
    }
}
