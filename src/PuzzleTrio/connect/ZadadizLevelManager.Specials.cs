/*
 * Arms the board's bombs, flies the fireworks, plays the paired match effects and shows the first
 * tutorial. InitBomb arms tiles after the deal; SetEndTimeBomb and SetRemoveBomb both go through
 * DestroyItemBomb, which takes a partner along so that no single tile is left over. Match calls
 * LaunchFirework, which takes two targets out of play and leaves the flight to a coroutine. The
 * flags isCheckMoving and isFirework, shared with the match code, decide when the end of a removal
 * may start the next shift.
 */
using System.Collections;
using System.Numerics;
using PuzzleTrio.Engine;
using PuzzleTrio.Engine.Diagnostics;
using PuzzleTrio.Engine.Rendering;
using PuzzleTrio.Engine.Timing;
using PuzzleTrio.Engine.Tweening;
using static PuzzleTrio.Config;

namespace PuzzleTrio;

public sealed partial class ZadadizLevelManager
{
    /// <summary>
    /// Kept in the order the bombs were drawn, which is the order SetRemoveBomb defuses them in.
    /// RemoveFromPlay takes a tile out of this list too.
    /// </summary>
    public List<ZadadizItem> listItemBombs = new();
    /// <summary>
    /// Board positions of the launching pair, stored at launch because the flight reads them 0.1 s
    /// later.
    /// </summary>
    public Vector3 posFirework1, posFirework2;
    public GameObject? firework1, firework2;
    public ParticleBurst? startFx, endFx;
    /// <summary>
    /// rdFx is the index of the pair last played, countFx the number of pairs, not of single
    /// effects.
    /// </summary>
    public int rdFx, countFx;
    /// <summary>
    /// Laid out in pairs: index 2k is a start effect and 2k + 1 its end effect, so the order must
    /// be kept.
    /// </summary>
    public List<ParticleBurst> listEfxMatchs = new();
    public ZadadizDrawLineEffect? lineTut1;
    public List<ZadadizItem> listTutorialTiles = new();
    public GameObject? handGuide;

    /// <summary>Takes the match effects and the two fireworks from the screen and puts them on the board, so board positions place them.</summary>
    private void TakeEffects()
    {
        listEfxMatchs.Clear();
        if (controller == null) return;
        foreach (var fx in controller.listEfxMatchs)
        {
            fx.Transform.SetParent(boardTranform, false);
            listEfxMatchs.Add(fx);
        }
        // Integer division ignores an unpaired last effect: 7 effects give 3 pairs, with indexes 0
        // to 5.
        countFx = listEfxMatchs.Count / 2;
        firework1 = controller.firework1;
        firework2 = controller.firework2;
        firework1?.Transform.SetParent(boardTranform, false);
        firework2?.Transform.SetParent(boardTranform, false);
    }

    /// <summary>Chooses the next effect pair and plays its start effect at one board position and its end effect at the other.</summary>
    public void PlayEffectPair(Vector3 from, Vector3 to)
    {
        // Without a controller, or with fewer than two effects, there is no pair to choose and
        // nothing plays.
        if (countFx <= 0) return;
        // The previous index goes in and the new one comes out, so rdFx must keep its value
        // between calls.
        rdFx = ConnectEffectPicker.Next(rdFx, countFx);
        startFx = listEfxMatchs[2 * rdFx];
        endFx = listEfxMatchs[2 * rdFx + 1];
        Play(startFx, from);
        Play(endFx, to);
    }

    private static void Play(ParticleBurst fx, Vector3 at)
    {
        // Only x and y come from the caller. Effects stay at depth -5, fireworks at -6 and the
        // tutorial hand at -8.
        fx.Transform.LocalPosition = new Vector3(at.X, at.Y, -5);
        fx.Play();
    }

    /// <summary>
    /// Draws tiles without replacement, so no tile is armed twice. It needs the tiles in place, and
    /// InitBoard rebuilds the index afterwards, which also refreshes the remove-bomb button.
    /// </summary>
    public void InitBomb()
    {
        listItemBombs.Clear();
        // Firework tiles are left out, so a tile is never both bomb and firework.
        var candidates = listZadadizItems.Where(t => t.itemData != itemDataFirework).ToList();
        if (countBomb > candidates.Count) Log.Error($"Connect board: {countBomb} bombs for {candidates.Count} tiles");
        // The second condition ends the loop early when there are too few tiles: 5 bombs for 3
        // candidates arm all 3, after the error above.
        for (int i = 0; i < countBomb && candidates.Count > 0; i++)
        {
            int k = Rng.Range(0, candidates.Count);
            var tile = candidates[k];
            candidates.RemoveAt(k);
            tile.SetIsBomb(ZadadizItem.BOMB_TIME);
            listItemBombs.Add(tile);
        }
        // Bombs are pointed out on levels up to 9, unless the second tutorial's check holds.
        if (!CheckTutorial_2_Zadadiz() && listItemBombs.Count > 0 && level <= 9)
        {
            controller?.ShowBlackSceen();
            ShowBombItem();
        }
    }

    public void ShowBombItem()
    {
        foreach (var tile in listZadadizItems)
        {
            if (!tile.isBomb) continue;
            tile.SetSuggest();
            tile.SetItemTileTut();
        }
    }

    /// <summary>
    /// Decides, through UpdateDic_ZadadizItems, whether the remove-bomb button can be used.
    /// </summary>
    public bool CheckHasBomb() => listZadadizItems.Any(t => t.isBomb);

    public void SetEndTimeBomb(ZadadizItem itemBomb)
    {
        // A bomb that runs out when the game is not in play must not remove tiles or report a
        // loss.
        if (gameState != GAME_STATE.PLAYING) return;
        sound?.PlaySound_Bomb();
        DestroyItemBomb(itemBomb);
        controller?.SetGameLose(1);
    }

    /// <summary>Removes a bomb together with a random tile of its kind, wherever the two lie.</summary>
    public void DestroyItemBomb(ZadadizItem itemBomb)
    {
        // Bombs can be partners as well; RemoveFromPlay then stops the partner's clock.
        var partners = listZadadizItems.Where(t => t != itemBomb && t.itemData == itemBomb.itemData).ToList();
        RemoveFromPlay(itemBomb);
        // Without this flag the end of the removal would not start a shift, and the board would
        // not be checked for a win or a dead position.
        isCheckMoving = true;
        if (partners.Count == 0)
        {
            Log.Error($"Connect board: bomb on {itemBomb.cell} has no partner of its kind");
            // With no partner the bomb goes alone, so it takes the true first argument that the
            // partner gets in the normal case.
            itemBomb.SetZadadizItem_Match2(true, true);
            UpdateDic_ZadadizItems();
            return;
        }
        itemBomb.SetZadadizItem_Match2(false, true);
        var partner = partners[Rng.Range(0, partners.Count)];
        RemoveFromPlay(partner);
        partner.SetZadadizItem_Match2(true, true);
        PlayEffectPair(itemBomb.Transform.LocalPosition, partner.Transform.LocalPosition);
        UpdateDic_ZadadizItems();
    }

    /// <summary>Defuses the first-placed remaining bomb; false when none is left.</summary>
    public bool SetRemoveBomb()
    {
        var bomb = listItemBombs.FirstOrDefault(t => listZadadizItems.Contains(t));
        if (bomb == null) return false;
        DestroyItemBomb(bomb);
        return true;
    }

    /// <summary>
    /// Called from Match when the launching pair is already out of play. Match rebuilds the index
    /// afterwards, which also frees the targets' cells.
    /// </summary>
    private void LaunchFirework(ZadadizItem first, ZadadizItem second)
    {
        posFirework1 = first.Transform.LocalPosition;
        posFirework2 = second.Transform.LocalPosition;
        // While this is true, the end of the launching pair's removal starts no shift; the shift
        // waits for the targets.
        isFirework = true;
        var targets = GetListItem_Firework(first, second);
        if (targets.Count == 0)
        {
            // With no targets there is no flight to clear the flag later, so it is cleared here
            // and the launching pair's own removal starts the shift.
            isFirework = false;
            return;
        }
        sound?.PlaySound_Firework();
        foreach (var t in targets) RemoveFromPlay(t);
        StartCoroutine(SetFirework_ListItem(targets));
    }

    /// <summary>A random pair of equal ordinary tiles (no bombs, no fireworks, not the launching pair); empty when none.</summary>
    public List<ZadadizItem> GetListItem_Firework(ZadadizItem itemIgrore1, ZadadizItem itemIgrore2)
    {
        // The launching pair is normally out of the list already; the two tests keep the result
        // right for a caller that has not removed it.
        var candidates = listZadadizItems
            .Where(t => t != itemIgrore1 && t != itemIgrore2 && !t.isBomb && t.itemData != itemDataFirework).ToList();
        return ConnectPairSearch.FireworkTargets(candidates, t => t.itemData);
    }

    public ZadadizItem? FindFirework_CoupleItem(List<ZadadizItem> listItem, ZadadizItem item1) =>
        listItem.FirstOrDefault(t => t != item1 && t.itemData == item1.itemData);

    /// <summary>
    /// The flight: the targets leave play at the launch (so they cannot be selected meanwhile), the two fireworks fly
    /// 0.5 s, then the targets are removed and the board shifts.
    /// </summary>
    public IEnumerator SetFirework_ListItem(List<ZadadizItem> listItemFireworks)
    {
        yield return new WaitForSeconds(0.1f);
        if (listItemFireworks.Count < 2)
        {
            // The flag must be cleared on this way out too, or later removals would never start a
            // shift.
            isFirework = false;
            yield break;
        }
        var a = listItemFireworks[0];
        var b = listItemFireworks[1];
        ShowFirework1(posFirework1, a.Transform.LocalPosition);
        ShowFirework2(posFirework2, b.Transform.LocalPosition);
        UpdateDic_ZadadizItems();
        // Equals the 0.5 s jump in Fly, so the targets burst as the fireworks land. Change both
        // together.
        yield return new WaitForSeconds(0.5f);
        // Set again because a shift or shuffle that ended during the flight may have cleared it.
        isCheckMoving = true;
        PlayEffectPair(a.Transform.LocalPosition, b.Transform.LocalPosition);
        // Must come before the targets' removal ends, since that end starts the shift only when no
        // firework is flying.
        isFirework = false;
        a.SetZadadizItem_Match2(false, true);
        b.SetZadadizItem_Match2(true, true);
        yield return new WaitForSeconds(0.2f);
        sound?.PlaySound_Firework_Explosion();
        UpdateDic_ZadadizItems();
    }

    public void ShowFirework1(Vector3 from, Vector3 to) => Fly(firework1, from, to);

    public void ShowFirework2(Vector3 from, Vector3 to) => Fly(firework2, from, to);

    private static void Fly(GameObject? firework, Vector3 from, Vector3 to)
    {
        if (firework == null) return;
        firework.Transform.LocalPosition = new Vector3(from.X, from.Y, -6);
        firework.SetActive(true);
        // The bursts are played after the object is made active, and again on each launch, because
        // the same two objects are reused.
        foreach (var p in firework.GetComponentsInChildren<ParticleBurst>()) p.Play();
        // One jump of height 2 lasting 0.5 s; the object is hidden on landing, ready for the next
        // launch.
        firework.Transform.DOLocalJump(new Vector3(to.X, to.Y, -6), 2f, 1, 0.5f).OnComplete(() => firework.SetActive(false));
    }

    /// <summary>The first tutorial on the board: tiles 0 and 2 glow, their path is drawn, and a hand points at the first one.</summary>
    public List<ZadadizItem> ShowTut1()
    {
        listTutorialTiles.Clear();
        // Tile 2 is needed, so a board with fewer than three tiles gives an empty list.
        if (listZadadizItems.Count < 3) return listTutorialTiles;
        // Tiles are created row by row, so on a rectangle of three or more columns these are cells
        // (0,0) and (2,0). The deal is told about this tutorial through CheckTutorial_1_Zadadiz.
        listTutorialTiles.Add(listZadadizItems[0]);
        listTutorialTiles.Add(listZadadizItems[2]);
        foreach (var tile in listTutorialTiles)
        {
            tile.SetSuggest();
            tile.SetItemTileTut();
        }
        var path = CheckTwoPoint(listTutorialTiles[0].cell, listTutorialTiles[1].cell);
        // Without a path the tiles still glow and the hand still appears; only the line is left
        // out.
        if (path != null)
        {
            lineTut1 = Resources.Instantiate(linePrefab, boardTranform)?.GetComponent<ZadadizDrawLineEffect>();
            lineTut1?.ShowLineTut(ToPositions(path));
        }
        if (!handGuide) handGuide = ConnectTemplates.BuildHand(Transform);
        MoveTutHand(listTutorialTiles[0]);
        return listTutorialTiles;
    }

    /// <summary>Moves the tutorial hand onto a tile.</summary>
    public void MoveTutHand(ZadadizItem tile)
    {
        if (!handGuide) return;
        // World position, because the hand hangs under the manager's own transform and not under
        // the board's.
        var p = tile.Transform.position;
        handGuide!.Transform.position = new Vector3(p.X, p.Y, -8);
    }

    /// <summary>Removes the tutorial line and hand.</summary>
    public void HideTut1()
    {
        if (lineTut1) GameObject.Destroy(lineTut1!.GameObject);
        if (handGuide) GameObject.Destroy(handGuide);
        // Cleared so that a later ShowTut1 builds a new hand and MoveTutHand does nothing until
        // then.
        lineTut1 = null;
        handGuide = null;
    }
}
