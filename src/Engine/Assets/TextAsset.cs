namespace Engine;

/// <summary>A text resource (a .json, .txt or .md file).</summary>
public sealed class TextAsset : Asset
{
    public TextAsset(string name, string text)
    {
        Name = name;
        Text = text;
    }

    public string Text { get; }
}
