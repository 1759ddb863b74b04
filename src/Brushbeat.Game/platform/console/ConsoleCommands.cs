using System.Reflection;

namespace Brushbeat.Platform.Console;

/// <summary>
/// The commands the console offers: every method marked <see cref="ConsoleCommandAttribute"/> in the
/// given types, by name and argument count. Instance commands run on one object per type, made with its
/// parameterless constructor when the first of them runs.
/// </summary>
public sealed class ConsoleCommands
{
    private const BindingFlags Flags = BindingFlags.Public | BindingFlags.Static | BindingFlags.Instance | BindingFlags.DeclaredOnly;

    private readonly List<ConsoleCommand> mCommands = [];
    private readonly Dictionary<Type, object> mTargets = [];

    public ConsoleCommands(params Type[] types)
    {
        ArgumentNullException.ThrowIfNull(types);
        foreach (var type in types)
        {
            foreach (var method in type.GetMethods(Flags))
            {
                if (method.GetCustomAttribute<ConsoleCommandAttribute>() is { } attribute)
                {
                    mCommands.Add(new ConsoleCommand(method, attribute));
                }
            }
        }
        mCommands.Sort(static (a, b) =>
        {
            var byName = string.CompareOrdinal(a.Name, b.Name);
            return byName != 0 ? byName : a.ParameterCount.CompareTo(b.ParameterCount);
        });
    }

    public IReadOnlyList<ConsoleCommand> All => mCommands;

    /// <summary>Every command with its description, one per line.</summary>
    public string Help() => string.Join("\n", mCommands.Select(static c => c.Usage()));

    /// <summary>Every overload of <paramref name="name"/> (any case), or a line saying there is none.</summary>
    public string Help(string name)
    {
        var found = Named(name).Select(static c => c.Usage()).ToList();
        return found.Count > 0 ? string.Join("\n", found) : "Unknown command: " + name;
    }

    /// <summary>Runs a typed line and returns what the console prints: the command's text, or why it did not run.</summary>
    public string Execute(string line)
    {
        if (!ConsoleCommandLine.TrySplit(line, out var words, out var error))
        {
            return error;
        }
        if (words.Count == 0)
        {
            return "";
        }
        var name = words[0];
        var args = words.GetRange(1, words.Count - 1);
        var overloads = Named(name).ToList();
        if (overloads.Count == 0)
        {
            return "Unknown command: " + name + ". Type Help for the list.";
        }
        var command = overloads.Find(c => c.ParameterCount == args.Count)
            ?? overloads.Find(c => c.ParameterCount > 0 && c.ParameterCount < args.Count);
        if (command == null)
        {
            return name + " takes " + string.Join(" or ", overloads.Select(static c => c.ParameterCount)) + " argument(s).\n" + Help(name);
        }
        if (command.ParameterCount < args.Count)
        {
            // The last parameter takes the rest of the line, so a message can be typed without quotes.
            var rest = string.Join(" ", args.Skip(command.ParameterCount - 1));
            args = [.. args.Take(command.ParameterCount - 1), rest];
        }
        if (!command.TryConvert(args, out var values, out error))
        {
            return error;
        }
        try
        {
            return command.Invoke(command.IsStatic ? null : Target(command.DeclaringType), values) ?? "";
        }
        catch (TargetInvocationException e)
        {
            var inner = e.InnerException ?? e;
            Debug.LogException(inner);
            return name + " failed: " + inner.Message;
        }
    }

    private IEnumerable<ConsoleCommand> Named(string name) =>
        mCommands.Where(c => string.Equals(c.Name, name, StringComparison.OrdinalIgnoreCase));

    private object Target(Type type)
    {
        if (!mTargets.TryGetValue(type, out var target))
        {
            target = Activator.CreateInstance(type)!;
            mTargets[type] = target;
        }
        return target;
    }
}
