namespace Woven;

/// <summary>Stands for a type a tool weaves into the built assemblies, in a namespace of its own.</summary>
internal static class ToolSwitchboard
{
    internal static int ActiveMutant = -1;
}
