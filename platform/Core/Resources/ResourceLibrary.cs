namespace Starhop.Platform;

/// <summary>Named text resources and the streaming data folder.</summary>
public sealed class ResourceLibrary
{
    readonly Dictionary<string, string> texts = new();

    public ResourceLibrary(string? dataFolder = null)
    {
        DataFolder = dataFolder ?? Path.Combine(AppContext.BaseDirectory, "data");
    }

    public string DataFolder { get; }

    public void AddText(string name, string text) => texts[name] = text;

    /// <summary>A named text resource; null when there is none.</summary>
    public string? Text(string name) => texts.TryGetValue(name, out var t) ? t : null;
}
