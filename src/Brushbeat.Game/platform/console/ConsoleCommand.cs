using System.Globalization;
using System.Reflection;

namespace Brushbeat.Platform.Console;

/// <summary>One overload of a console command: the method, its description, and how its arguments are read.</summary>
public sealed class ConsoleCommand
{
    private readonly MethodInfo mMethod;
    private readonly ParameterInfo[] mParameters;

    internal ConsoleCommand(MethodInfo method, ConsoleCommandAttribute attribute)
    {
        mMethod = method;
        mParameters = method.GetParameters();
        Description = attribute.Description;
        Detail = attribute.Detail;
    }

    public string Name => mMethod.Name;

    public string Description { get; }

    public string? Detail { get; }

    public int ParameterCount => mParameters.Length;

    public bool IsStatic => mMethod.IsStatic;

    public Type DeclaringType => mMethod.DeclaringType!;

    /// <summary>The command as the help lists it: name, parameters with their types, description and detail.</summary>
    public string Usage()
    {
        var parameters = string.Join(" ", mParameters.Select(p => "<" + p.Name + ":" + TypeName(p.ParameterType) + ">"));
        var line = Name + (parameters.Length > 0 ? " " + parameters : "") + " - " + Description;
        return Detail == null ? line : line + "\n    " + Detail;
    }

    /// <summary>Reads <paramref name="args"/> into the parameters' types; the reason when one does not fit.</summary>
    public bool TryConvert(IReadOnlyList<string> args, out object?[] values, out string error)
    {
        values = new object?[mParameters.Length];
        for (var i = 0; i < mParameters.Length; i++)
        {
            if (!TryParse(args[i], mParameters[i].ParameterType, out values[i]))
            {
                error = "\"" + args[i] + "\" is not a " + TypeName(mParameters[i].ParameterType) + " (parameter " + mParameters[i].Name + " of " + Name + ").";
                return false;
            }
        }
        error = "";
        return true;
    }

    /// <summary>Runs the command on <paramref name="target"/> (none for a class-level one) and returns its text.</summary>
    public string? Invoke(object? target, object?[] values) => mMethod.Invoke(target, values)?.ToString();

    private static bool TryParse(string text, Type type, out object? value)
    {
        var culture = CultureInfo.InvariantCulture;
        value = null;
        if (type == typeof(string))
        {
            value = text;
            return true;
        }
        if (type == typeof(int) && int.TryParse(text, NumberStyles.Integer, culture, out var i))
        {
            value = i;
            return true;
        }
        if (type == typeof(float) && float.TryParse(text, NumberStyles.Float, culture, out var f))
        {
            value = f;
            return true;
        }
        if (type == typeof(bool) && bool.TryParse(text, out var b))
        {
            value = b;
            return true;
        }
        return false;
    }

    private static string TypeName(Type type) => type == typeof(int) ? "int" : type == typeof(float) ? "float" : type == typeof(bool) ? "bool" : "text";
}
