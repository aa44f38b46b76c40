namespace Zagline.Engine.Assets.Templates;

/// <summary>A template that cannot be loaded; the message names the file and the object path.</summary>
public sealed class TemplateException : Exception
{
    public TemplateException(string source, string objectPath, string problem, Exception? inner = null)
        : base(objectPath.Length > 0 ? $"{source}: object \"{objectPath}\": {problem}" : $"{source}: {problem}", inner)
    {
        Source = source;
        ObjectPath = objectPath;
        Problem = problem;
    }

    /// <summary>The template's file or asset path.</summary>
    public new string Source { get; }

    /// <summary>Slash path of the object from the template root (the root's name first).</summary>
    public string ObjectPath { get; }

    public string Problem { get; }
}
