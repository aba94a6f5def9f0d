/*
 * Gives a helper button one of three exclusive looks by switching groups of objects on and off;
 * each call sets all three groups, so it fully replaces the look before it.
 */
using PuzzleTrio.Engine;

namespace PuzzleTrio;

/// <summary>Switches a helper button between its locked, open and get-more looks.</summary>
public sealed class ButtonItemLockManager : Behaviour
{
    public List<GameObject> listObj_Opens = new();
    public List<GameObject> listObj_Locks = new();
    public GameObject? addObj;

    /// <summary>
    /// Only the get-more object is touched here; the other two groups keep their state until a look
    /// is chosen.
    /// </summary>
    protected override void Start() => addObj?.SetActive(false);

    public void ShowButtonItem_Lock(bool isLock)
    {
        foreach (var o in listObj_Locks) o?.SetActive(isLock);
        foreach (var o in listObj_Opens) o?.SetActive(!isLock);
        addObj?.SetActive(false);
    }

    public void ShowAddIcon()
    {
        foreach (var o in listObj_Locks) o?.SetActive(false);
        foreach (var o in listObj_Opens) o?.SetActive(false);
        addObj?.SetActive(true);
    }
}
