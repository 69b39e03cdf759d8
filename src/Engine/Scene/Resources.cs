namespace HopHopCart.Engine.Scene;

/// <summary>Templates registered by resource path ("Rack", "Item/apple").</summary>
public sealed class Resources
{
    private readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);

    /// <summary>Registers a template under a path; its name is the last part of the path.</summary>
    public Template Register(string path, Func<World, GameObject> build)
    {
        var template = new Template(path[(path.LastIndexOf('/') + 1)..], build);
        templates[path] = template;
        return template;
    }

    /// <summary>The template at <paramref name="path"/>, or null when none is registered.</summary>
    public Template? Load(string path) => templates.GetValueOrDefault(path);

    public IEnumerable<string> Paths => templates.Keys;
}
