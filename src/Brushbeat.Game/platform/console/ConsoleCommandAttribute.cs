namespace Brushbeat.Platform.Console;

/// <summary>Offers a method as a console command under its own name, with the description the help shows.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false, Inherited = false)]
public sealed class ConsoleCommandAttribute(string description) : Attribute
{
    public string Description { get; } = description;

    /// <summary>A second help line, for the parameters.</summary>
    public string? Detail { get; init; }
}
