namespace Soulgate.Desktop.Rendering;

using Soulgate.Engine.Rendering;

/// <summary>What the static scenery remembers of one mesh renderer: how it looked when last seen and whether it may be merged.</summary>
internal sealed class StaticEntry
{
    public StaticEntry(MeshRenderer renderer)
    {
        Renderer = renderer;
        Take();
    }

    public MeshRenderer Renderer { get; }

    public int Version { get; private set; }

    public Model? Model { get; private set; }

    public Material? BodyMaterial { get; private set; }

    /// <summary>Frames in a row it was seen unchanged.</summary>
    public int StillFrames { get; set; }

    /// <summary>A pool made it, or it moved after being merged: it stays with the instanced draws from then on.</summary>
    public bool Restless { get; set; }

    /// <summary>Times it left the merged set other than by moving: switched off, removed or given a new look.</summary>
    public int Departures { get; set; }

    public bool Merged { get; set; }

    public int SeenFrame { get; set; }

    /// <summary>The chunks its parts belong to while merged.</summary>
    public List<StaticChunk> Chunks { get; } = new();

    /// <summary>Per part of its model, the chunk it is baked in; null for parts drawn as instances.</summary>
    public StaticChunk?[] PartChunks { get; private set; } = Array.Empty<StaticChunk?>();

    public void SizePartChunks(int parts)
    {
        if (PartChunks.Length != parts)
        {
            PartChunks = new StaticChunk?[parts];
        }
    }

    public bool Moved => Renderer.transform.Version != Version;

    public bool Unchanged => Renderer.transform.Version == Version && Renderer.Model == Model && Renderer.BodyMaterial == BodyMaterial;

    public void Take()
    {
        Version = Renderer.transform.Version;
        Model = Renderer.Model;
        BodyMaterial = Renderer.BodyMaterial;
    }
}
