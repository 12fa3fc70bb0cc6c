using System.Collections;
using System.Numerics;
using BubbleRescue.Board;
using BubbleRescue.Bubbles;
using BubbleRescue.Economy;
using BubbleRescue.Model;
using BubbleRescue.Persistence;
using BubbleRescue.Platform;
using BubbleRescue.Promo;
using BubbleRescue.Scenes.Game;
using BubbleRescue.Scenes.Map;

namespace BubbleRescue.Gameplay;

/// <summary>
/// The game controller: builds the level, runs the start sequence, and every frame drives aiming,
/// the supply, the start of flights, the pop and fall lists, the display and the end of the level.
/// </summary>
/// <remarks>
/// The way of one shot (the board's part is mapped in <see cref="BubbleBoard"/>):
/// <list type="number">
/// <item>input: <see cref="Update"/> calls <c>UpdateTouchInput</c>, which feeds <see cref="TouchBegan"/>,
///   <see cref="TouchMoved"/> (the guide follows) and <see cref="TouchEnded"/>;</item>
/// <item>throw: <see cref="TouchEnded"/> starts <c>WaitThrow</c>, which after 0.2 s calls <see cref="ShootBubble"/>:
///   the loaded bubble gets its velocity and joins <see cref="_flyingBubbles"/>;</item>
/// <item>flight: the bubble's <see cref="Bubble.Move"/> routine steps it and asks <see cref="onBubbleMove"/> about
///   the walls and the bottom; the board tests it for contact;</item>
/// <item>contact, cell and pass happen on the board (<see cref="BubbleBoard.AddFlyingBubble(Bubble, Bubble?)"/>,
///   <see cref="BubbleBoard.UpdateProcessList"/>), which fills <see cref="KillList"/> through
///   <see cref="AddBubbleToKillList"/> and the drop list through <see cref="AddBubbleToDropList"/>, and sets
///   <see cref="NeedExecutingBubbleList"/>;</item>
/// <item>kill and drop lists: the next frame <c>ExecuteBubbleLists</c> starts each bubble's <see cref="Bubble.Kill"/>
///   or <see cref="Bubble.Drop"/> with its ripple delay;</item>
/// <item>points: those routines call <see cref="GiveBubblePoint"/>; combos come from <see cref="GiveComboReward"/>;</item>
/// <item>outcome: the board's <see cref="BubbleBoard.UpdateWinLose"/> calls <see cref="AnnounceVictory"/> or
///   <see cref="AnnounceDefeated"/>; otherwise <see cref="LoadBubbleBullet"/> brings the next bubble up.</item>
/// </list>
/// </remarks>
public sealed partial class GameplayController : Component
{
    public float moveTimeARow = 0.15f;
    public float _FlyingSpeedDiv = 4f;
    public SceneObject?[] StarTargetFlags = new SceneObject?[3];
    public SceneObject?[] StarDisplay = new SceneObject?[3];
    public SceneObject?[] StarDisplayGame = new SceneObject?[3];
    public Template? BubblePrefab;
    public SceneObject? LoadedPosition;
    public SceneObject? WaitingPosition;
    public SceneObject? PosWaitingPosition;
    public int SHOOT_COUNT;
    public float LowestBubblePos;
    public float LowestBubblePosY;
    public Bubble? _loadedBubble;
    public Bubble? _waitingBubble;
    public Bubble? _postWaitingBubble;
    public float shootDelay;
    public int BUBBLE_SHOOT;
    public Template? ModePuzzlePrefab;
    public IBubbleBoard? _bubbleBoard;
    public SceneObject? BoardAttachPoint;
    public Collider2D? touchableArea;
    public Collider2D? swapBubbleArea;
    public int stateIdx = 1;
    public ArrowController? _shootArrow;
    public ArrowController? _shootArrow1;
    public ArrowController? _shootArrow2;
    public bool _usingArrow;
    public bool _displayingArrow;
    public bool _arrowUpgraded;
    public bool needUpdateArrowPosition = true;
    public readonly List<Bubble> _flyingBubbles = new();
    public readonly List<Kid> KitList = new();
    public readonly List<Bubble> lstQuestion = new();
    public readonly List<Bubble> lstSmokeBubble = new();
    public readonly List<CannonBubbleManager> lstCannon = new();
    public Vector3 MouseLastPosition;
    public bool gameStarted;
    public bool gameEnded;
    public bool gamePaused;
    public bool allLoadingDone;
    public bool callStarted;
    public bool bubbleSwapping;
    public bool needUpdateBullet = true;
    public bool needUpdateHUD;
    public bool NeedUpdateQuestionBubble;
    public bool isThrowing;
    public TextLabel? txtScore;
    public TextLabel? txtWinScore;
    public TextLabel? txtTarget;
    public TextLabel[] txtLevelLabels = Array.Empty<TextLabel>();
    public TextLabel? txtRemain;
    public SceneObject? CFP;
    public Bottle? bottles;
    public BoosterManager? booster;
    public GameSceneController? gameSceneController;
    public static GameplayController? Instance { get => GameplayState.Current.controller; set => GameplayState.Current.controller = value; }
    public int shootScoredCount;
    public int shootDropedCount;
    private bool isSuperAim;

    private readonly WaitSeconds zeroPointSix = Wait.Seconds(0.6f);
    private readonly WaitSeconds zeroPointEight = Wait.Seconds(0.8f);
    private readonly WaitSeconds zeroPointFour = Wait.Seconds(0.4f);
    private readonly WaitSeconds zeroPointOne = Wait.Seconds(0.1f);
    private readonly WaitSeconds zeroPointFive = Wait.Seconds(0.5f);
    private readonly WaitSeconds zeroPointTwo = Wait.Seconds(0.2f);
    private readonly WaitSeconds zeroPointTwoFive = Wait.Seconds(0.25f);
    private readonly WaitSeconds zeroPointThree = Wait.Seconds(0.3f);
    private readonly WaitSeconds oneSecond = Wait.Seconds(1f);
    private readonly WaitSeconds onePointThree = Wait.Seconds(1.5f);
    private readonly WaitSeconds twoSecond = Wait.Seconds(2f);
    private readonly WaitSeconds threeSecond = Wait.Seconds(3f);

    public List<Bubble> lstQueueBubble = new();
    public SceneObject? ReadyGoText;
    public SceneObject? _10moveLeft;
    /// <summary>Shown through the wait before the extra-bubbles offer, so the pause reads as the end of the supply.</summary>
    public SceneObject? OutOfBubblesBanner;
    public bool startGamePhase1Ended;
    public float camMoveTime;
    public bool NeedUpdateFlyingBubbles;
    public bool needUpdateRemainBubble;
    public int displayTarget;
    public Template? Particle;
    public FillImage? Starbar;
    public bool isRunningStarBar;
    public float scale;
    public bool isShooting;
    public Template? subBubbleTextPrefab;
    public Template? addBubbleTextPrefab;
    public int ReduedShootBubble;
    public int AddedShootBubble;
    public int minusAmount;
    public int curState = -1;
    public int curIdx = -1;
    public int BigCatState;
    public Animator? FinishGameAnimator;
    public TextLabel? coinNumber;
    public float waitToFinishTime;
    public int coinNum;
    public readonly List<Bubble?> KillList = new(128);
    public readonly List<Bubble?> DropList = new(128);
    public bool NeedExecutingBubbleList;
    public SceneObject? ComboDisplayer;
    public MovingQueue? MoveControl;
    public TextLabel? ComboNumText;
    public Animator? FairyAnimator;
    private int state;

    /// <summary>The launcher figure whose animation the character states drive.</summary>
    public FigureAnimation? BigCat;

    /// <summary>The lose menu's sequence has started; it runs once however many paths ask for it.</summary>
    private bool _loseMenuStarted;

    // Scratch lists for the pop and fall execution, so that a busy frame allocates nothing.
    private readonly List<Bubble?> _killRun = new(128);
    private readonly List<Bubble?> _dropRun = new(128);

    public int State { get => state; set => state = value; }
    public bool IsSuperAim { get => isSuperAim; set => isSuperAim = value; }

    public List<Bubble> GetQueueBubble() => lstQueueBubble;

    protected internal override void Awake()
    {
        Instance = this;
        callStarted = false;
    }

    protected internal override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected internal override void Start()
    {
        isSuperAim = false;
        if (txtRemain != null) txtRemain.sortingOrder = 1;
    }

    public static int CurrentLevel => GlobalData.GetCurrentLevel();

    // ---- start of a level ----

    public void StartGame()
    {
        // The shot's shared values may still hold what a level left behind when it was quit mid-scroll.
        GameRun.Current.Reset<ShotState>();
        TutorialController.instance?.SetTutorialList(LevelSetup.Tutorials());
        var cam = Camera2D.main;
        float a = (float)Screen.width / Screen.height * (cam?.orthographicSize ?? 5f);
        Playfield = Playfield.WithSides(a, 0.05f);
        Bubble.BUBBLE_RADIUS = 2f * a / 12f;
        Bubble.BUBBLE_SCALE = Bubble.BUBBLE_RADIUS / 0.6f;
        Bubble.BUBBLE_COLLIDE_RADIUS = Bubble.BUBBLE_RADIUS - 0.14f;
        var gm = GameManager.currentInstance!;
        if (GlobalData.gameMode == GlobalData.GameMode.PUZZLE_MODE)
        {
            gm.CurrentHighScore = GlobalData.IsCustomLevel ? 0 : SavedKeys.GetLevelHighScore(CurrentLevel);
            gm.CurrentScore = 0;
            gm.RequiredResource = 1;
            SceneObject boardObj = (ModePuzzlePrefab ?? BubbleTemplates.PuzzleBoardPrefab).Instantiate();
            boardObj.transform.SetParent(BoardAttachPoint?.transform, false);
            _bubbleBoard = boardObj.GetComponent<IBubbleBoard>();
            _bubbleBoard!._gameplayController = this;
            _bubbleBoard.InitBubbleBoard();
            MapData map = _bubbleBoard.GetMapData()!;
            BUBBLE_SHOOT = map.moves;
            gm.bombFill = map.bombFill;
            gm.horzFill = map.horzFill;
            gm.snakeFill = map.snakeFill;
            gm.fireFill = map.fireFill;
            gm.forcedFirstBubble = map.forcedFirstBubble;
            gm.forcedSecondBubble = map.forcedSecondBubble;
            gm.targetPanda = map.target;
            for (int i = 0; i < 3; i++) gm.StarTargets[i] = map.targets[i];
            for (int i = 0; i < 3; i++)
            {
                SceneObject? flag = StarTargetFlags[i];
                if (flag == null) continue;
                Vector3 p = flag.transform.localPosition;
                float x = gm.StarTargets[2] == 0 ? 50f : (float)gm.StarTargets[i] / gm.StarTargets[2] * 100f - 50f;
                flag.transform.localPosition = new Vector3(StarBarX + x * StarBarUnit, p.Y, p.Z);
            }
            if (txtTarget != null) txtTarget.text = gm.result + "/" + gm.targetPanda;
            LevelSelectController.NewUnlockedLevel = -1;
            LevelSelectController.needUpdateMoveSquirrelIcon = false;
            bottles?.ShowBottles();
            if (!GlobalData.IsCustomLevel) booster?.ShowBooster();
        }
        else StartEndless(gm);
        // A custom level has no number of its own.
        foreach (var label in txtLevelLabels) label.text = GlobalData.IsCustomLevel ? "-" : CurrentLevel.ToString();
        UpdateHUD();
        gameStarted = gameEnded = gamePaused = allLoadingDone = false;
        InitPoolingBubble();
        CreateBubbleBullet(0);
        shootDelay = 0f;
        _usingArrow = false;
        _arrowUpgraded = false;
        _shootArrow?.CreateDots();
        // The guide belongs to an aim: through the start sequence, before any bubble is loaded, it stays hidden.
        _displayingArrow = false;
        ShowGuide(false);
        callStarted = true;
    }

    /// <summary>Where the star bar's anchored x of 0 lies, and canvas units per anchored unit; set by the scene.</summary>
    public float StarBarX;
    public float StarBarUnit = 1f;

    protected internal override void Update()
    {
        if (!callStarted) return;
        if (!gameStarted || gameEnded || gamePaused)
        {
            if ((_bubbleBoard != null && _bubbleBoard.isDoneLoading()) || allLoadingDone)
            {
                if (!allLoadingDone)
                {
                    gameSceneController?.ShowGameScene();
                    StartRoutine(StartTheGamePhase1());
                    UpdateBulletBubbles();
                }
                else if (!startGamePhase1Ended)
                {
                    if (Input.GetMouseButtonDown(0) || AnyTouchBegan())
                    {
                        startGamePhase1Ended = true;
                        StopAllRoutines();
                        StartRoutine(StartTheGamePhase2());
                    }
                }
            }
        }
        else
        {
            shootDelay -= Clock.deltaTime;
            if (_waitingBubble == null) CreateBubbleBullet(0);
            if (_loadedBubble == null && _waitingBubble != null && !isThrowing && !_waitingBubble.isMoving) LoadBubbleBullet();
            if (_flyingBubbles.Count == 0 && touchableArea != null) touchableArea.enabled = true;
            if (NeedUpdateFlyingBubbles)
            {
                UpdateFlyingBubbles();
                NeedUpdateFlyingBubbles = false;
            }
            if (needUpdateBullet) UpdateBulletBubbles();
            if (lstQueueBubble.Count <= 8 && !isThrowing && BigCatState == 0 && !IsEndless)
            {
                BigCatState = 1;
                RequestCharacterState(1, stateIdx);
                if (_10moveLeft != null && SHOOT_COUNT > 0) StartRoutine(Appear10MoveLeftPopup());
            }
            else if (lstQueueBubble.Count > 8 && !isThrowing && BigCatState == 1)
            {
                BigCatState = 0;
                RequestCharacterState(0, stateIdx);
            }
            // The arrow keys and Enter aim and throw here, not walk the HUD's buttons.
            MenuFocus.ClaimKeys();
            UpdateTouchInput();
            UpdateArrow();
        }
        if (NeedExecutingBubbleList)
        {
            StartRoutine(ExecuteBubbleLists());
            NeedExecutingBubbleList = false;
        }
        else if (isSuperAim && booster != null && _loadedBubble != null && (_loadedBubble.isMoving || shootDelay > 0 || (_bubbleBoard?.IsMoving() ?? false)))
        {
            StartRoutine(ToogleBlurBubbles(false, 1.3f));
        }
        if (NeedUpdateQuestionBubble)
        {
            StartRoutine(UpdateQuestionMarkBubbles(zeroPointEight));
            NeedUpdateQuestionBubble = false;
        }
        UpdateHUD();
    }

    private static bool AnyTouchBegan()
    {
        for (int i = 0; i < Input.touchCount; i++)
            if (Input.GetTouch(i).phase == TouchPhase.Began) return true;
        return false;
    }

    public void UpdateHUD()
    {
        var gm = GameManager.currentInstance;
        if (txtScore != null && gm != null) txtScore.text = ScoreText(gm.CurrentScore);
        if (needUpdateRemainBubble)
        {
            // The endless supply never runs out, so it shows no count.
            if (txtRemain != null) txtRemain.text = IsEndless ? "" : RemainingSupply.ToString();
            needUpdateRemainBubble = false;
        }
    }

    private int _shownScore = int.MinValue, _shownScoreLanguage;
    private string _shownScoreText = "";

    /// <summary>The score as the display writes it; the text is kept while the score stands still.</summary>
    private string ScoreText(int score)
    {
        if (score != _shownScore || _shownScoreLanguage != Texts.Version)
        {
            (_shownScore, _shownScoreLanguage) = (score, Texts.Version);
            _shownScoreText = Texts.Number(score);
        }
        return _shownScoreText;
    }

    /// <summary>Queue bubbles plus one for each occupied barrel slot.</summary>
    public int RemainingSupply =>
        lstQueueBubble.Count + (_loadedBubble != null ? 1 : 0) + (_waitingBubble != null ? 1 : 0) + (_postWaitingBubble != null ? 1 : 0);

    private IEnumerator StartTheGamePhase1()
    {
        allLoadingDone = true;
        yield return zeroPointFive;
        camMoveTime = moveTimeARow * (_bubbleBoard?.GetMapData()?.mapSizeY ?? 0);
        var cam = Camera2D.main;
        if (cam != null)
        {
            Vector3 c = cam.transform.position;
            CameraTween(cam).moveTo(new Vector3(c.X, 0f, c.Z), camMoveTime);
        }
        yield return Wait.Seconds(camMoveTime);
        startGamePhase1Ended = true;
        StartRoutine(StartTheGamePhase2());
    }

    private static MovingQueue CameraTween(Camera2D cam) => cam.GetComponent<MovingQueue>() ?? cam.gameObject.AddComponent<MovingQueue>();

    private IEnumerator StartTheGamePhase2()
    {
        var cam = Camera2D.main;
        if (cam != null)
        {
            MovingQueue mq = CameraTween(cam);
            mq.Stop();
            float d = (camMoveTime - mq.TimeMoved) / 3.5f;
            if (d < 0f) d = 0f;
            Vector3 c = cam.transform.position;
            mq.moveTo(new Vector3(c.X, 0f, c.Z), d);
            yield return Wait.Seconds(d);
        }
        bottles?.AppearBottles();
        booster?.SetInteractable(false);
        yield return zeroPointSix;
        if (ReadyGoText != null)
        {
            ReadyGoText.SetActive(true);
            ReadyGoText.GetComponent<Animator>()?.Play("ReadyGoAppear");
        }
        AudioClipManager.instance?.ReadyGo();
        yield return oneSecond;
        TutorialController.instance?.ShowTutorial(CurrentLevel, "afterReadyGo");
        gameStarted = true;
        gameSceneController?.SetPauseInteractable(true);
        booster?.SetInteractable(true);
    }

    // ---- launcher character ----

    public void RequestCharacterState(int newState, int idx)
    {
        if (newState < 0 || newState > 5) return;
        if (newState == curState && idx == curIdx) return;
        curState = newState;
        curIdx = idx;
        if (BigCat != null)
        {
            BigCat.SetAnimation(LauncherAnimations.Name(newState, idx), newState is 0 or 1 or 4 or 5);
            BigCat.Restart();
        }
    }

    /// <summary>3 below 85 degrees, 2 from 85 to 105, 1 above.</summary>
    public static int DirectionIndex(float angle) => angle < 85f ? 3 : angle <= 105f ? 2 : 1;

    // ---- pop and fall execution ----

    public void AddBubbleToKillList(Bubble b)
    {
        if (IsCondemned(b)) return;
        b.markedToKill = true;
        ShotLog.Removed(b, true);
        b.killIndex = KillList.Count;
        KillList.Add(b);
    }

    public void AddBubbleToDropList(Bubble b)
    {
        if (IsCondemned(b)) return;
        b.markedToKill = true;
        ShotLog.Removed(b, false);
        b.dropIndex = DropList.Count;
        DropList.Add(b);
    }

    // The two lists are only appended to and cleared, so the place a bubble was given answers "is it in there"
    // without a search; a cleared list simply no longer reaches that place.
    private bool IsCondemned(Bubble b) => Holds(KillList, b.killIndex, b) || Holds(DropList, b.dropIndex, b);

    private static bool Holds(List<Bubble?> list, int index, Bubble b) => (uint)index < (uint)list.Count && ReferenceEquals(list[index], b);

    private IEnumerator ExecuteBubbleLists()
    {
        Vector3 lowest = Vector3.Zero;
        float minY = float.MaxValue;
        for (int i = 0; i < KillList.Count; i++)
        {
            Bubble? b = KillList[i];
            if (b == null) continue;
            Vector3 p = b.m_transform.position;
            if (p.Y < minY)
            {
                minY = p.Y;
                lowest = new Vector3(p.X, p.Y - 0.2f, p.Z - 1f);
            }
        }
        while (WAIT_TO_KILL) yield return null;
        _killRun.Clear();
        _killRun.AddRange(KillList);
        KillList.Clear();
        int killLength = _killRun.Count;
        for (int i = 0; i < _killRun.Count; i++)
        {
            Bubble? b = _killRun[i];
            if (b == null) continue;
            bool last = i == _killRun.Count - 1;
            Revive(b);
            b.StartRoutine(b.Kill(last ? lowest : Vector3.Zero, last ? killLength : -1));
        }
        if (DropList.Count > 0)
        {
            Bubble? first = DropList[0];
            Vector3 fp = first != null ? first.m_transform.position : Vector3.Zero;
            lowest = new Vector3(fp.X, -1.52f, fp.Z);
            yield return Wait.Seconds(DROP_DELAY_TIME);
            DROP_DELAY_TIME = 0f;
            _dropRun.Clear();
            _dropRun.AddRange(DropList);
            DropList.Clear();
            int dropLength = _dropRun.Count;
            for (int i = _dropRun.Count - 1; i >= 0; i--)
            {
                Bubble? b = _dropRun[i];
                if (b == null) continue;
                bool last = i == _dropRun.Count - 1;
                Revive(b);
                b.StartRoutine(b.Drop(last ? lowest : Vector3.Zero, last ? dropLength : -1));
            }
        }
        DropList.Clear();
    }

    /// <summary>A gift that is opening hides for a moment; condemned meanwhile, it still has to pop or fall.</summary>
    private static void Revive(Bubble b)
    {
        if (!b.gameObject.activeSelf) b.gameObject.SetActive(true);
    }

    // ---- tweens and lists used by the board ----

    public IEnumerator tweenTo(SceneObject obj, Vector3 destination, float duration, Vector3 manipulate, IEnumerator? nextAction, float delayTime)
    {
        if (delayTime > 0f) yield return Wait.Seconds(delayTime);
        yield return Tween.Move(obj.transform, destination, duration, manipulate);
        if (nextAction != null) yield return nextAction;
    }

    public void AddToLstSmokeBubble(Bubble b) { if (!lstSmokeBubble.Contains(b)) lstSmokeBubble.Add(b); }
    public void RemoveToLstSmokeBubble(Bubble b) => lstSmokeBubble.Remove(b);
    public void AddToListCannon(CannonBubbleManager c) { if (!lstCannon.Contains(c)) lstCannon.Add(c); }
    public void RemoveToListCannon(CannonBubbleManager c) => lstCannon.Remove(c);
    public void SetBubbleSwapping(bool swapping) => bubbleSwapping = swapping;

    // ---- kits ----

    public void AddRecuedPandaBubble()
    {
        var gm = GameManager.currentInstance;
        if (gm != null) gm.result += 1;
        needUpdateHUD = true;
    }

    public void AddKitToKitList(Kid b)
    {
        if (!KitList.Contains(b)) KitList.Add(b);
    }

    public void UpdateTarget()
    {
        displayTarget += 1;
        if (txtTarget != null) txtTarget.text = displayTarget + "/" + (GameManager.currentInstance?.targetPanda ?? 0);
    }
}
