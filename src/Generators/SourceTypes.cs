using System.Collections.Generic;
using System.Linq;
using System.Text;
using Microsoft.CodeAnalysis;

namespace Cellbrawl.Generators;

/// <summary>What both generators ask of the compilation's types: every type declared in it, and how generated code names one.</summary>
static class SourceTypes
{
    /// <summary>Every class and struct declared in the assembly being compiled, nested ones included.</summary>
    public static IEnumerable<INamedTypeSymbol> All(Compilation compilation)
    {
        var pending = new Stack<INamespaceOrTypeSymbol>();
        pending.Push(compilation.Assembly.GlobalNamespace);
        while (pending.Count > 0)
        {
            var container = pending.Pop();
            foreach (var member in container.GetMembers())
            {
                if (member is INamespaceSymbol ns) pending.Push(ns);
                else if (member is INamedTypeSymbol type)
                {
                    if (type.TypeKind is TypeKind.Class or TypeKind.Struct) yield return type;
                    pending.Push(type);
                }
            }
        }
    }

    /// <summary>Whether code in another class of the same assembly can name the type (it and every type around it public or internal).</summary>
    public static bool Accessible(INamedTypeSymbol type)
    {
        for (var t = type; t != null; t = t.ContainingType)
            if (t.DeclaredAccessibility is not (Accessibility.Public or Accessibility.Internal or Accessibility.ProtectedOrInternal)) return false;
        return true;
    }

    public static string FullName(ITypeSymbol type) => type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);

    /// <summary>A <c>typeof</c> of the type, generic ones unbound (<c>Foo&lt;,&gt;</c>); an inaccessible type is found by its metadata name.</summary>
    public static string TypeOf(INamedTypeSymbol type, Compilation compilation)
    {
        if (!Accessible(type)) return $"global::System.Type.GetType(\"{MetadataName(type)}, {compilation.AssemblyName}\", throwOnError: true)!";
        if (!IsGeneric(type)) return $"typeof({FullName(type)})";
        var chain = new List<INamedTypeSymbol>();
        for (var t = type; t != null; t = t.ContainingType) chain.Add(t);
        chain.Reverse();
        var text = new StringBuilder("typeof(global::");
        if (!chain[0].ContainingNamespace.IsGlobalNamespace) text.Append(chain[0].ContainingNamespace.ToDisplayString()).Append('.');
        for (int i = 0; i < chain.Count; i++)
        {
            if (i > 0) text.Append('.');
            text.Append(chain[i].Name);
            if (chain[i].Arity > 0) text.Append('<').Append(',', chain[i].Arity - 1).Append('>');
        }
        return text.Append(')').ToString();
    }

    static bool IsGeneric(INamedTypeSymbol type)
    {
        for (var t = type; t != null; t = t.ContainingType)
            if (t.Arity > 0) return true;
        return false;
    }

    static string MetadataName(INamedTypeSymbol type)
    {
        var names = new List<string>();
        for (var t = type; t != null; t = t.ContainingType) names.Add(t.MetadataName);
        names.Reverse();
        string ns = type.ContainingNamespace.IsGlobalNamespace ? "" : type.ContainingNamespace.ToDisplayString() + ".";
        return ns + string.Join("+", names);
    }

    /// <summary>A namespace for an assembly's generated classes, so two assemblies that see each other's internals never clash.</summary>
    public static string GeneratedNamespace(Compilation compilation) =>
        "Cellbrawl.Generated." + new string((compilation.AssemblyName ?? "Assembly").Select(c => char.IsLetterOrDigit(c) ? c : '_').ToArray());
}
