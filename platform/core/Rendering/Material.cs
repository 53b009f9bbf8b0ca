namespace Engine;

/// <summary>
/// A shader kind plus colour and float properties by name ("_Color", "_HColor", "_SColor",
/// "_SkyColor1"...). Every change bumps <see cref="Version"/> so the backend re-uploads only
/// what moved. Renderers share a material until one asks for its own copy
/// (<see cref="MeshRenderer.Material"/>).
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";

    private readonly Dictionary<string, Color> _colors;
    private readonly Dictionary<string, float> _floats;
    private ShaderKind _shader;
    private int? _renderQueue;
    private string? _texture;

    public Material(ShaderKind shader = ShaderKind.Toon, string name = "Material")
    {
        _shader = shader;
        Name = name;
        _colors = new Dictionary<string, Color>(StringComparer.Ordinal) { [ColorProperty] = Color.White };
        _floats = new Dictionary<string, float>(StringComparer.Ordinal);
    }

    /// <summary>A copy with the same shader, properties and queue; its own version starts at 0.</summary>
    public Material(Material source)
    {
        _shader = source._shader;
        Name = source.Name;
        _colors = new Dictionary<string, Color>(source._colors, StringComparer.Ordinal);
        _floats = new Dictionary<string, float>(source._floats, StringComparer.Ordinal);
        _renderQueue = source._renderQueue;
        _texture = source._texture;
    }

    public string Name { get; set; }

    public int Version { get; private set; }

    public ShaderKind Shader
    {
        get => _shader;
        set => Change(ref _shader, value);
    }

    /// <summary>Draw order: lower first. Defaults by shader: Sky 1000, opaque 2000, Water 2500, Transparent and Sprite 3000.</summary>
    public int RenderQueue
    {
        get => _renderQueue ?? _shader switch
        {
            ShaderKind.Sky => 1000,
            ShaderKind.Water => 2500,
            ShaderKind.Transparent or ShaderKind.Sprite => 3000,
            _ => 2000,
        };
        set
        {
            _renderQueue = value;
            Version++;
        }
    }

    /// <summary>Name of a texture the backend loads from the resources, or null for none.</summary>
    public string? MainTexture
    {
        get => _texture;
        set
        {
            _texture = value;
            Version++;
        }
    }

    /// <summary>The "_Color" property.</summary>
    public Color Color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    public IReadOnlyDictionary<string, Color> Colors => _colors;

    public IReadOnlyDictionary<string, float> Floats => _floats;

    public void SetColor(string name, Color value)
    {
        if (!_colors.TryGetValue(name, out var old) || old != value)
        {
            _colors[name] = value;
            Version++;
        }
    }

    /// <summary>The colour property, or white when the material has none of that name.</summary>
    public Color GetColor(string name) => _colors.TryGetValue(name, out var c) ? c : Color.White;

    public void SetFloat(string name, float value)
    {
        if (!_floats.TryGetValue(name, out var old) || !old.Equals(value))
        {
            _floats[name] = value;
            Version++;
        }
    }

    /// <summary>The float property, or 0 when the material has none of that name.</summary>
    public float GetFloat(string name) => _floats.TryGetValue(name, out var f) ? f : 0f;

    /// <summary>True when a colour or float of that name was set.</summary>
    public bool HasProperty(string name) => _colors.ContainsKey(name) || _floats.ContainsKey(name);

    public Material Clone() => new(this);

    private void Change<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            Version++;
        }
    }

    public override string ToString() => $"{Name} ({_shader})";
}
