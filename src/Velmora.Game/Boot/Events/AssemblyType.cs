namespace Velmora.Events;

/// <summary>The groups of code assemblies whose types the game's lookups search.</summary>
public enum AssemblyType
{
    AssemblyCSharp,
    AssemblyCSharpEditor,
    AssemblyCSharpEditorFirstPass,
    AssemblyCSharpFirstPass,
}
