namespace Tiptoe.Game.Items;

/// <summary>The fuel can; filled at a pump before it is any use.</summary>
public sealed class CombustibleBehaviour : PuzleItemBehaviour
{
    public bool lleno;

    public void FillCombustible() => lleno = true;
}
