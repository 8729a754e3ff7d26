/*
 * Reads a compiled assembly with Mono.Cecil and lists which folders of the game depend on which.
 * Edges walks the types, takes the folder of each from its namespace, and asks Uses for the types
 * it names. Uses gathers them through AddMethod and Add, which break composite types into plain
 * ones; Edges then drops pairs within one folder or reaching outside the game.
 */
using Mono.Cecil;
using Mono.Cecil.Cil;

namespace Kerbline.Game.Tests.Architecture;

/// <summary>
/// Which game folders use which, read from the compiled game: every type a type of one folder names in its
/// signatures, fields, locals or method bodies, by the folder (first namespace part under <c>Kerbline.Game</c>; the
/// services count one folder per service).
/// </summary>
internal static class FolderGraph
{
    private const string Root = "Kerbline.Game.";

    /// <summary>Each edge as "from -> to", with the first type that makes it.</summary>
    public static SortedDictionary<string, string> Edges(string assemblyPath)
    {
        var edges = new SortedDictionary<string, string>(StringComparer.Ordinal);
        using AssemblyDefinition assembly = AssemblyDefinition.ReadAssembly(assemblyPath);
        foreach (TypeDefinition type in assembly.MainModule.GetTypes())
        {
            string? from = FolderOf(type);
            if (from is null)
                continue;
            foreach (TypeReference used in Uses(type))
            {
                string? to = FolderOf(used);
                // TryAdd keeps the first use found, so repeated entries from Uses do no harm.
                if (to is not null && to != from)
                    edges.TryAdd(from + " -> " + to, type.FullName + " uses " + used.FullName);
            }
        }

        return edges;
    }

    private static string? FolderOf(TypeReference type)
    {
        // A nested type has no namespace of its own in metadata, so the outermost type supplies
        // it.
        while (type.DeclaringType is not null)
            type = type.DeclaringType;
        return FolderOf(type.Namespace);
    }

    /// <summary>The folder of a namespace under <c>Kerbline.Game</c>, else null.</summary>
    public static string? FolderOf(string ns)
    {
        // Root ends in a dot, so a type directly in Kerbline.Game belongs to no folder.
        if (!ns.StartsWith(Root, StringComparison.Ordinal))
            return null;
        string rest = ns[Root.Length..];
        int dot = rest.IndexOf('.');
        // "Race.Hud.Icons" gives "Race", but "Services.Ads.Banner" is cut at the second dot and
        // gives "Services.Ads". Without a further dot the whole rest is the folder.
        if (dot > 0 && rest[..dot] == "Services")
            dot = rest.IndexOf('.', dot + 1);
        return dot < 0 ? rest : rest[..dot];
    }

    private static IEnumerable<TypeReference> Uses(TypeDefinition type)
    {
        var found = new List<TypeReference>();
        Add(found, type.BaseType);
        foreach (InterfaceImplementation i in type.Interfaces)
            Add(found, i.InterfaceType);
        foreach (FieldDefinition field in type.Fields)
            Add(found, field.FieldType);
        foreach (PropertyDefinition property in type.Properties)
            Add(found, property.PropertyType);
        foreach (EventDefinition e in type.Events)
            Add(found, e.EventType);
        foreach (MethodDefinition method in type.Methods)
        {
            AddMethod(found, method);
            // Abstract methods have a signature but no instructions to read.
            if (!method.HasBody)
                continue;
            foreach (VariableDefinition local in method.Body.Variables)
                Add(found, local.VariableType);
            foreach (Instruction instruction in method.Body.Instructions)
            {
                // Operands that are numbers, strings or jump targets name no type and match no
                // case.
                switch (instruction.Operand)
                {
                    case TypeReference t: Add(found, t); break;
                    case MethodReference m: Add(found, m.DeclaringType); AddMethod(found, m); break;
                    case FieldReference f: Add(found, f.DeclaringType); Add(found, f.FieldType); break;
                }
            }
        }

        return found;
    }

    private static void AddMethod(List<TypeReference> found, MethodReference method)
    {
        Add(found, method.ReturnType);
        foreach (ParameterDefinition parameter in method.Parameters)
            Add(found, parameter.ParameterType);
        // When AddComponent is called with Canvas as its type argument, Canvas shows up only among
        // these generic arguments.
        if (method is GenericInstanceMethod generic)
        {
            foreach (TypeReference argument in generic.GenericArguments)
                Add(found, argument);
        }
    }

    private static void Add(List<TypeReference> found, TypeReference? type)
    {
        switch (type)
        {
            // Interfaces have no base type, so Uses passes null for them.
            case null:
                return;
            // GenericInstanceType is itself a TypeSpecification, so it must be matched first or
            // its arguments would be lost: a List of Foo[] yields List and Foo.
            case GenericInstanceType generic:
                Add(found, generic.ElementType);
                foreach (TypeReference argument in generic.GenericArguments)
                    Add(found, argument);
                return;
            case TypeSpecification wrapped:
                Add(found, wrapped.ElementType);
                return;
            case GenericParameter:
                return;
            default:
                found.Add(type);
                return;
        }
    }
}
