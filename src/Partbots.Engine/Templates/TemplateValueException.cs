namespace Partbots.Engine;

/// <summary>A template value that cannot be used, at a JSON path; the reader logs it and skips that piece.</summary>
internal sealed class TemplateValueException : Exception
{
    public TemplateValueException(string path, string message) : base(message) => Path = path;

    public string Path { get; }
}
