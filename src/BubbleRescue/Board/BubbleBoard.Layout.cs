/*
 * Builds the board from the level's data. InitBubbleBoard sizes and places the board, then
 * UpdateLoadingMap turns each entry into a bubble with CreateBubbleAt and lets SetUpKind equip
 * smoke and cannons. The board's transform, mapData and _bubblesArray must be ready before the
 * first bubble, because CreateBubbleAt reads the first two and writes to the third.
 * didFinishLoading turns true with the last entry. CreateBubbleRow adds a row of random colours
 * through the same creation method.
 */
using System.Numerics;
using BubbleRescue.Bubbles;
using BubbleRescue.Economy;
using BubbleRescue.Gameplay;
using BubbleRescue.Model;
using BubbleRescue.Platform;
using BubbleRescue.Rules;

namespace BubbleRescue.Board;

// Laying out a level: the cells of the level file, random slots drawn, special kinds set up.
public sealed partial class BubbleBoard
{
    public override void InitBubbleBoard()
    {
        ShotLog.LevelStarting();
        didFinishLoading = false;
        mapData = GlobalData.CurrentMapData();
        // A short level keeps its top at TopLimit; a taller one raises it with the number of rows.
        TopDest = MathF.Max(RowPitch * (mapData.mapSizeY + 1), GameplayController.TopLimit);
        Vector3 p = tmpTransform.position;
        tmpTransform.position = new Vector3(GameplayController.LeftWall - 0.05f + 0.5f * R, TopDest, p.Z);
        // The five rows beyond the map's size take landing shots before GrowGrid is needed.
        lengthY = mapData.mapSizeY + 5;
        _bubblesArray = new Bubble?[lengthY, HexGrid.Columns];
        var cam = Camera2D.main;
        if (cam != null)
        {
            Vector3 c = cam.transform.position;
            cam.transform.position = new Vector3(c.X, MathF.Max(0f, TopDest + GameplayController.TopLimit + 1.5f), c.Z);
        }
        currentLoadState = 0;
        UpdateLoadingMap();
    }

    private void UpdateLoadingMap()
    {
        var data = mapData.bubbleData;
        // currentLoadState moves past each finished entry, so a further call would go on where the
        // last one stopped.
        for (int i = currentLoadState; i < data.Count; i++)
        {
            int[] e = data[i];
            int x = e[0], y = e[1], id = e[2], sub = e[3], value = e[4];
            // A random value is drawn just for entries whose id is not itself random.
            if (isRandomID(id)) id = GetRandomNormalBubble(id);
            else if (isRandomID(value)) value = GetRandomNormalBubble(value);
            Bubble b = CreateBubbleAt(x, y, id, 0, sub, value);
            SetUpKind(b);
            b.counterID = i;
            currentLoadState = i + 1;
            if (i == data.Count - 1)
            {
                didFinishLoading = true;
                UpdateBoardedBubbles();
                ShotLog.LevelLaidOut(this);
            }
        }
    }

    private void SetUpKind(Bubble b)
    {
        var gc = _gameplayController;
        switch (b.ID)
        {
            case BubbleIdentifiers.SmokeShown:
            case BubbleIdentifiers.SmokeHidden:
            case BubbleIdentifiers.SmallSmokeShown:
            case BubbleIdentifiers.SmallSmokeHidden:
            {
                SceneObject smoke = BubbleVisuals.EnsureSmokeChild(b);
                if (BubbleIdentifiers.IsSmallSmoke(b.ID)) smoke.transform.localScale = new Vector3(0.65f, 0.65f, 0f);
                // Hidden smoke gets its child as well, switched off, and is registered with the
                // controller like shown smoke.
                smoke.SetActive(BubbleIdentifiers.IsSmokeShown(b.ID));
                gc?.AddToLstSmokeBubble(b);
                break;
            }
            case >= BubbleIdentifiers.CannonFirst and <= BubbleIdentifiers.CannonLast:
            {
                b.transform.localRotation += 180f;
                var cannon = b.GetComponent<CannonBubbleManager>() ?? b.AddComponent<CannonBubbleManager>();
                cannon._OrgPositionX = b._positionX;
                cannon._OrgPositionY = b._positionY;
                int slot = b.ID - BubbleIdentifiers.CannonFirst;
                // An entry of [6, 2, 1, 3] gives range 6, freq 2 and randomrange [1, 3]. With no
                // entry, or one shorter than two, the manager keeps the values it has.
                if (slot < mapData.canon.Count && mapData.canon[slot].Count >= 2)
                {
                    List<int> entry = mapData.canon[slot];
                    cannon.range = entry[0];
                    cannon.freq = entry[1];
                    cannon.randomrange = entry.GetRange(2, entry.Count - 2);
                }
                gc?.AddToListCannon(cannon);
                break;
            }
        }
    }

    /// <summary>
    /// The cell's row must already exist: unlike a landing, this does not grow the grid.
    /// </summary>
    public Bubble CreateBubbleAt(int x, int y, int id, int special = 0, int subID = 0, int dataValue = -1)
    {
        SceneObject obj = (BubblePrefab ?? BubbleTemplates.BubblePrefab).Instantiate();
        obj.transform.position = tmpTransform.position;
        obj.transform.SetParent(tmpTransform, false);
        obj.transform.localPosition = CellPosition(x, y, -0.5f);
        obj.transform.localScale = BubbleIdentifiers.IsLanternShot(id) ? Vector3.One : new Vector3(Bubble.BUBBLE_SCALE, Bubble.BUBBLE_SCALE, 1f);
        Bubble b = obj.GetComponent<Bubble>()!;
        b.SetBubbleColor(id, special, false, subID, dataValue);
        b.UpdateEffectID(id);
        b._positionX = x;
        b._positionY = y;
        b.gameplayController = _gameplayController;
        _bubbleList.Add(b);
        _bubblesArray[HexGrid.ArrayRow(y, mapData.mapSizeY), x] = b;
        SetBubbleLinks(b);
        // A bubble gets at most one of these registrations, tested in this order.
        // UpdateProcessList takes clouds and Morph bubbles off their lists again when they pop.
        if (b.ID == BubbleIdentifiers.Cloud) _CloudBubbles.Add(b);
        else if (b.dataValue == BubbleIdentifiers.Morph) _gameplayController?.lstQuestion.Add(b);
        else
        {
            // A bad bubble on the board puts its protection in the dragon egg's slot.
            BadBubbleCode bad = BadBubbles.Of(b.ID, b.subID);
            if (bad != BadBubbleCode.None) _gameplayController?.booster?.OfferBooster((Configurations.BoosterItem)BadBubbles.Stock(bad));
        }
        return b;
    }

    public void CreateBubbleRow()
    {
        // Bubbles placed earlier in the row are already in _bubbleList, so they can take part in
        // the draws for the later ones.
        for (int k = 0; k < _bubbleEachRow; k++) CreateBubbleAt(k, _currentRowCount, GetRandomColor());
        _currentRowCount -= 1;
    }
}
