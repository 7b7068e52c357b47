/*
 * Maps each pair of namespaces to the names of those that use the second from the first. Of scans
 * the assembly once: Read hands the types reported by TypesUsedBy to Note, which breaks each into
 * its parts with Parts and drops foreign assemblies, the global namespace and uses within one
 * namespace. Method bodies go through Tokens, which picks metadata tokens out of the raw IL, and
 * Resolve, which turns them into types. AddUsings may follow, any number of times, and adds to the
 * same map, which Uses exposes live.
 */
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace EggShelter.Game.Tests.Architecture;

/// <summary>
/// Which of an assembly's namespaces use which, read from the compiled types: base types,
/// interfaces, fields, signatures, locals and every type or member token in the method bodies.
/// Compiler-made types (closures, iterators) count for the type that wrote them. Constants are
/// inlined by the compiler, so a reference that only reads a const is not seen here; the using
/// directives of the sources (<see cref="AddUsings"/>) make up for that.
/// </summary>
public sealed class NamespaceReferences
{
    /// <summary>
    /// DeclaredOnly leaves inherited members to the type that declares them, so a use is not
    /// charged again to each subclass.
    /// </summary>
    private const BindingFlags Declared =
        BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic |
        BindingFlags.Instance | BindingFlags.Static;

    /// <summary>
    /// Lets Tokens look up an instruction's operand type, and so its length, by its numeric value.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    private readonly Assembly _assembly;

    /// <summary>
    /// The names are type names when noted by Read and file names when noted by AddUsings.
    /// </summary>
    private readonly Dictionary<(string From, string To), SortedSet<string>> _uses = new();

    private NamespaceReferences(Assembly assembly)
    {
        _assembly = assembly;
    }

    /// <summary>The namespaces of the assembly that declare at least one type.</summary>
    public IReadOnlyList<string> Namespaces { get; private set; } = [];

    /// <summary>For each (user, used) pair of different namespaces, the types of the user that use it.</summary>
    public IReadOnlyDictionary<(string From, string To), SortedSet<string>> Uses => _uses;

    public static NamespaceReferences Of(Assembly assembly)
    {
        var references = new NamespaceReferences(assembly);
        references.Read();
        return references;
    }

    private void Read()
    {
        var types = _assembly.GetTypes();
        // Types in the global namespace have a null namespace, which OfType drops.
        Namespaces = types.Select(t => Outermost(t).Namespace).OfType<string>().Distinct().Order().ToList();
        foreach (var type in types)
        {
            // GetTypes also returns nested types, closures and iterators among them; their uses
            // are charged to the outermost type around them.
            var owner = Outermost(type);
            if (owner.Namespace is null || IsCompilerMade(owner))
            {
                continue;
            }

            foreach (var used in TypesUsedBy(type))
            {
                Note(owner, used);
            }
        }
    }

    private void Note(Type user, Type used)
    {
        // One use can name several types: a list of a game type has a foreign definition, which is
        // dropped, and an argument of this assembly, which is kept.
        foreach (var part in Parts(used))
        {
            if (part.Assembly != _assembly)
            {
                continue;
            }

            var target = Outermost(part).Namespace;
            if (target is null || target == user.Namespace)
            {
                continue;
            }

            // Read has already skipped users without a namespace, so it is not null here.
            Note(user.Namespace!, target, user.Name);
        }
    }

    /// <summary>Adds the using directives of every source file under <paramref name="folder"/> that name a namespace of <paramref name="root"/>.</summary>
    public void AddUsings(string folder, string root)
    {
        foreach (var file in Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories))
        {
            // The bin and obj tests look at the start of the relative path, so folder must be the
            // directory that directly holds them.
            var relative = Path.GetRelativePath(folder, file);
            if (relative.StartsWith("bin", StringComparison.Ordinal) || relative.StartsWith("obj", StringComparison.Ordinal))
            {
                continue;
            }

            var lines = File.ReadAllLines(file);
            // Expects the declaration at the very start of a line: "namespace A.B;" gives "A.B". A
            // file without one, such as a file of global usings, gives null and is skipped, as
            // there is no user to charge.
            var own = lines.FirstOrDefault(l => l.StartsWith("namespace ", StringComparison.Ordinal))?["namespace ".Length..].TrimEnd(';');
            if (own is null)
            {
                continue;
            }

            // Only plain directives at the start of a line match. Static, alias and global usings
            // do not, nor does a using of the root itself, because of the dot.
            foreach (var line in lines.Where(l => l.StartsWith("using " + root + ".", StringComparison.Ordinal) && l.EndsWith(';')))
            {
                var used = line["using ".Length..^1];
                if (used != own)
                {
                    // The used name is not checked against Namespaces, so a namespace under the
                    // root that another assembly declares is recorded too.
                    Note(own, used, Path.GetFileName(file));
                }
            }
        }
    }

    /// <summary>
    /// The set ignores a name it already holds, so callers can note the same use repeatedly.
    /// </summary>
    private void Note(string from, string to, string by)
    {
        if (!_uses.TryGetValue((from, to), out var users))
        {
            users = [];
            _uses[(from, to)] = users;
        }

        users.Add(by);
    }

    /// <summary>
    /// Yields raw types with repeats, from whatever assembly, with arrays and generics still whole;
    /// Note does the unwrapping and filtering.
    /// </summary>
    private IEnumerable<Type> TypesUsedBy(Type type)
    {
        if (type.BaseType is { } baseType)
        {
            yield return baseType;
        }

        // GetInterfaces includes those inherited from base types, so a subclass is also charged
        // with its base's interfaces.
        foreach (var contract in type.GetInterfaces())
        {
            yield return contract;
        }

        foreach (var field in type.GetFields(Declared))
        {
            yield return field.FieldType;
        }

        foreach (var property in type.GetProperties(Declared))
        {
            yield return property.PropertyType;
        }

        foreach (var @event in type.GetEvents(Declared))
        {
            if (@event.EventHandlerType is { } handler)
            {
                yield return handler;
            }
        }

        // GetMethods leaves constructors out. They are added because field initialisers compile
        // into them, and the Static flag brings in the type initialiser as well.
        var methods = type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared));
        foreach (var method in methods)
        {
            foreach (var used in TypesUsedBy(method))
            {
                yield return used;
            }
        }
    }

    private IEnumerable<Type> TypesUsedBy(MethodBase method)
    {
        if (method is MethodInfo info)
        {
            yield return info.ReturnType;
        }

        foreach (var parameter in method.GetParameters())
        {
            yield return parameter.ParameterType;
        }

        // Abstract and extern methods have no body; their signature has already been yielded.
        var body = method.GetMethodBody();
        if (body is null)
        {
            yield break;
        }

        foreach (var local in body.LocalVariables)
        {
            yield return local.LocalType;
        }

        var il = body.GetILAsByteArray() ?? [];
        foreach (var token in Tokens(il))
        {
            foreach (var used in Resolve(method, token))
            {
                yield return used;
            }
        }
    }

    private static IEnumerable<Type> Resolve(MethodBase method, int token)
    {
        // Tokens inside generic code can refer to the type parameters of the type or method around
        // them, so both sets are passed along to resolve them; null stands for none.
        var typeArguments = method.DeclaringType?.IsGenericType == true ? method.DeclaringType.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        // Declared outside the try because C# does not allow yield return inside a try block that
        // has a catch.
        MemberInfo? member;
        try
        {
            member = method.Module.ResolveMember(token, typeArguments, methodArguments);
        }
        catch (ArgumentException)
        {
            yield break;
        }

        switch (member)
        {
            case Type type:
                yield return type;
                break;
            case FieldInfo field:
                yield return field.DeclaringType!;
                yield return field.FieldType;
                break;
            // Yields the type that declares the method and its generic arguments, so a type named
            // only in a call such as Get<T>() is seen. The called method's own return and
            // parameter types are not yielded here.
            case MethodBase called:
                yield return called.DeclaringType!;
                if (called is MethodInfo { IsGenericMethod: true } generic)
                {
                    foreach (var argument in generic.GetGenericArguments())
                    {
                        yield return argument;
                    }
                }

                break;
        }
    }

    /// <summary>
    /// Walks the IL one instruction at a time. Each operand must be skipped by its exact size, or
    /// operand bytes would be read as the next opcode.
    /// </summary>
    private static IEnumerable<int> Tokens(byte[] il)
    {
        var at = 0;
        while (at < il.Length)
        {
            short value = il[at++];
            // 0xFE starts a two-byte opcode. FE 01 becomes 0xFE01, which as a short is -511, the
            // signed form in which OpCode.Value holds it.
            if (value == 0xFE)
            {
                value = (short)(0xFE00 | il[at++]);
            }

            var opCode = OpCodesByValue[value];
            switch (opCode.OperandType)
            {
                case OperandType.InlineField:
                case OperandType.InlineMethod:
                case OperandType.InlineType:
                case OperandType.InlineTok:
                    yield return BitConverter.ToInt32(il, at);
                    at += 4;
                    break;
                // The operand is a count followed by that many four-byte targets: a count of 3
                // skips 4 + 12 = 16 bytes.
                case OperandType.InlineSwitch:
                    var count = BitConverter.ToInt32(il, at);
                    at += 4 + (4 * count);
                    break;
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar:
                    at += 1;
                    break;
                case OperandType.InlineVar:
                    at += 2;
                    break;
                case OperandType.InlineI8:
                case OperandType.InlineR:
                    at += 8;
                    break;
                // The remaining operands take four bytes: long branches, int and float constants,
                // and string and signature tokens, which are skipped without being yielded.
                default:
                    at += 4;
                    break;
            }
        }
    }

    /// <summary>
    /// Splits a constructed type into the plain types it names: Dictionary&lt;string, Foo[]&gt;
    /// gives Dictionary&lt;,&gt;, string and Foo.
    /// </summary>
    private static IEnumerable<Type> Parts(Type type)
    {
        // Arrays, by-ref types and pointers count as what they hold or point to.
        if (type.HasElementType)
        {
            foreach (var part in Parts(type.GetElementType()!))
            {
                yield return part;
            }

            yield break;
        }

        // A type parameter names no type of its own. Without this stop, Outermost would lead from
        // it to the type that declares it.
        if (type.IsGenericParameter)
        {
            yield break;
        }

        yield return type.IsGenericType ? type.GetGenericTypeDefinition() : type;
        if (type.IsGenericType)
        {
            foreach (var argument in type.GetGenericArguments())
            {
                foreach (var part in Parts(argument))
                {
                    yield return part;
                }
            }
        }
    }

    private static Type Outermost(Type type)
    {
        while (type.DeclaringType is { } outer)
        {
            type = outer;
        }

        return type;
    }

    /// <summary>
    /// Both signs are required, so a type that carries the attribute but has an ordinary name still
    /// counts as a user.
    /// </summary>
    private static bool IsCompilerMade(Type type) =>
        type.IsDefined(typeof(CompilerGeneratedAttribute), false) && type.Name.StartsWith('<');
}
