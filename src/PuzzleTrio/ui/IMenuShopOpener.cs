namespace PuzzleTrio;

/// <summary>A mode menu that can open its coin shop; the menu's coin group asks it.</summary>
public interface IMenuShopOpener
{
    void OnpenShopCoin();
}
