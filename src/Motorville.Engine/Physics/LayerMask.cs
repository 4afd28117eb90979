namespace Motorville.Engine;

/// <summary>Builds layer masks: bit n for layer n.</summary>
public static class LayerMask
{
    /// <summary>A mask of just these layers.</summary>
    public static int Of(params int[] layers)
    {
        int mask = 0;
        foreach (var l in layers) mask |= 1 << l;
        return mask;
    }

    /// <summary>A mask of every layer but these.</summary>
    public static int AllBut(params int[] layers) => ~Of(layers);
}
