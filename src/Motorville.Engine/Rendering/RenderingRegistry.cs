namespace Motorville.Engine;

/// <summary>What the host draws: the renderers, cameras, lights, particles and projectors of the loaded scenes.</summary>
internal sealed class RenderingRegistry
{
    private readonly List<Renderer> _renderers = [];
    private readonly List<Camera> _cameras = [];
    private readonly List<Light> _lights = [];
    private readonly List<ParticleSystem> _particles = [];
    private readonly List<Occluder> _occluders = [];
    private readonly List<Projector> _projectors = [];

    public IReadOnlyList<Renderer> renderers => _renderers;
    public IReadOnlyList<Light> lights => _lights;
    public IReadOnlyList<ParticleSystem> particles => _particles;
    /// <summary>Solid boxes on active objects, for skipping what they hide.</summary>
    public IReadOnlyList<Occluder> occluders => _occluders;
    /// <summary>Enabled projectors on active objects.</summary>
    public IReadOnlyList<Projector> projectors => _projectors;

    /// <summary>Goes up whenever a renderer joins or leaves, so the host can rebuild its draw lists.</summary>
    public int version { get; private set; }

    public void Add(Renderer r) { if (r.registered) return; r.registered = true; _renderers.Add(r); version++; }
    public void Remove(Renderer r) { if (!r.registered) return; r.registered = false; _renderers.Remove(r); version++; }
    public void Add(Occluder o) { if (o.registered) return; o.registered = true; _occluders.Add(o); }
    public void Remove(Occluder o) { if (!o.registered) return; o.registered = false; _occluders.Remove(o); }
    public void Add(Camera c) { if (!_cameras.Contains(c)) _cameras.Add(c); }
    public void Remove(Camera c) => _cameras.Remove(c);
    public void Add(Light l) { if (!_lights.Contains(l)) _lights.Add(l); }
    public void Remove(Light l) => _lights.Remove(l);
    public void Add(ParticleSystem p) { if (!_particles.Contains(p)) _particles.Add(p); }
    public void Remove(ParticleSystem p) => _particles.Remove(p);
    public void Add(Projector p) { if (!_projectors.Contains(p)) _projectors.Add(p); }
    public void Remove(Projector p) => _projectors.Remove(p);

    /// <summary>Enabled cameras by depth, lowest first.</summary>
    public List<Camera> CamerasByDepth()
    {
        var list = new List<Camera>(_cameras.Count);
        CamerasByDepth(list);
        return list;
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with the enabled cameras by depth, lowest first; the host's way, allocating nothing.</summary>
    public void CamerasByDepth(List<Camera> into)
    {
        into.Clear();
        foreach (var c in _cameras) if (c.isActiveAndEnabled) into.Add(c);
        into.Sort(static (a, b) => a.depth.CompareTo(b.depth));
    }

    public RenderSettingsState settings = new();

    /// <summary>Pictures of the view asked for since the host last drew.</summary>
    public readonly List<PictureRequest> pictureRequests = [];
}
