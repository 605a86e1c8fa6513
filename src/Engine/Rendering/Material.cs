namespace Quorblin.Engine;

/// <summary>
/// How a renderer looks: a shader by name and its properties (floats, colours, textures) keyed by property id.
/// Several renderers may share one material; <see cref="Renderer.Material"/> gives a renderer its own copy.
/// </summary>
public sealed class Material : EngineObject
{
    public static readonly int ColorId = Shader.PropertyToID("_Color");
    public static readonly int MainTextureId = Shader.PropertyToID("_MainTex");
    /// <summary>Multiplies the alpha of the screen-space texture shader; 1 when unset.</summary>
    public static readonly int FadeId = Shader.PropertyToID("_Fade");

    private readonly Dictionary<int, float> floats = new();
    private readonly Dictionary<int, Color> colors = new();
    private readonly Dictionary<int, Texture?> textures = new();
    private string name = "Material";
    private string shaderName;
    private int renderQueue = -1;

    public Material() : this(ShaderNames.Standard)
    {
    }

    public Material(string shaderName)
    {
        this.shaderName = shaderName ?? ShaderNames.Standard;
        colors[ColorId] = Color.White;
    }

    /// <summary>A copy with the same shader and property values.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        name = source.name;
        shaderName = source.shaderName;
        renderQueue = source.renderQueue;
        foreach (var (k, v) in source.floats) floats[k] = v;
        foreach (var (k, v) in source.colors) colors[k] = v;
        foreach (var (k, v) in source.textures) textures[k] = v;
    }

    public override string Name { get => name; set => name = value ?? ""; }

    public string ShaderName
    {
        get => shaderName;
        set => shaderName = string.IsNullOrEmpty(value) ? ShaderNames.Standard : value;
    }

    public Color Color
    {
        get => GetColor(ColorId);
        set => SetColor(ColorId, value);
    }

    public Texture? MainTexture
    {
        get => GetTexture(MainTextureId);
        set => SetTexture(MainTextureId, value);
    }

    /// <summary>The three colours of a skybox material (see <see cref="Skybox"/>), settable by name from content.</summary>
    public Color SkyTopColor { get => GetColor(Skybox.TopColorId); set => SetColor(Skybox.TopColorId, value); }
    public Color SkyHorizonColor { get => GetColor(Skybox.HorizonColorId); set => SetColor(Skybox.HorizonColorId, value); }
    public Color SkyBottomColor { get => GetColor(Skybox.BottomColorId); set => SetColor(Skybox.BottomColorId, value); }

    /// <summary>Draw order among materials: lower first. Reads the shader's queue unless set; set -1 to go back to it.</summary>
    public int RenderQueue
    {
        get => renderQueue >= 0 ? renderQueue : ShaderNames.DefaultQueue(shaderName);
        set => renderQueue = value < 0 ? -1 : value;
    }

    public bool IsTransparent => RenderQueue >= ShaderNames.TransparentQueue;

    public void SetFloat(int id, float value) => floats[id] = value;
    public void SetFloat(string property, float value) => SetFloat(Shader.PropertyToID(property), value);
    public float GetFloat(int id, float fallback = 0f) => floats.TryGetValue(id, out var v) ? v : fallback;
    public float GetFloat(string property) => GetFloat(Shader.PropertyToID(property));

    public void SetInt(int id, int value) => floats[id] = value;
    public int GetInt(int id) => (int)GetFloat(id);

    public void SetColor(int id, Color value) => colors[id] = value;
    public void SetColor(string property, Color value) => SetColor(Shader.PropertyToID(property), value);
    public Color GetColor(int id) => colors.TryGetValue(id, out var v) ? v : Color.Clear;
    public Color GetColor(string property) => GetColor(Shader.PropertyToID(property));

    public void SetTexture(int id, Texture? value) => textures[id] = value;
    public void SetTexture(string property, Texture? value) => SetTexture(Shader.PropertyToID(property), value);
    public Texture? GetTexture(int id) => textures.TryGetValue(id, out var v) && v.Exists() ? v : null;
    public Texture? GetTexture(string property) => GetTexture(Shader.PropertyToID(property));

    public bool HasProperty(int id) => floats.ContainsKey(id) || colors.ContainsKey(id) || textures.ContainsKey(id);
    public bool HasProperty(string property) => HasProperty(Shader.PropertyToID(property));
}
