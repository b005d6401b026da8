using System.Collections;
using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// Noughts and crosses with stones against the room: a small arrow picks who begins, a clock-like indicator
/// swings to whoever is to move, and the opponent searches the whole game tree but plays a weaker move part
/// of the time. The opponent's win or a draw clears the board for a new game; the player's win raises
/// <see cref="OnPlayerWin"/> and the board stays paused.
/// </summary>
public sealed class TicTacToe : Component
{
    public enum Color { Empty = 0, White = 1, Black = 2 }

    public const string StartUp = "startUp", StartDown = "startDown", UpToDown = "upToDown", DownToUp = "downToUp";
    public const int Win = 100, Loss = -100;
    const float SpinStep = 0.1f;
    public const string OpponentWonLine = "TicTacToe: the opponent has three in a row; a new game begins.";
    public const string DrawLine = "TicTacToe: a draw; a new game begins.";

    /// <summary>The eight lines, three squares each.</summary>
    public static readonly int[] Lines = { 0, 1, 2, 3, 4, 5, 6, 7, 8, 0, 3, 6, 1, 4, 7, 2, 5, 8, 0, 4, 8, 2, 4, 6 };
    static readonly float[] s_slotAngles = { 315f, 225f, 135f, 45f };
    static readonly int[] s_corners = { 0, 2, 6, 8 };

    public List<Interaction?> _squareInteractions = new();
    public List<SceneObject?> _baseWhiteMarkers = new();
    public List<SceneObject?> _baseBlackMarkers = new();
    public Transform? _smallArrow;
    public Animator? _clockAnimator;
    public Sound? _arrowSpinSound;
    public float _aiFuckupChance = 0.5f;
    public DesignerEvent OnPlayerWin = new();
    public DesignerEvent OnStonePlaced = new();

    public int _placedWhites;
    public int _placedBlacks;
    public bool _gamePaused;
    public int _slot;

    readonly Color[] _currentSquares = new Color[9];
    /// <summary>Moves the opponent made, and how many of them were the weaker move (for the room and the tests).</summary>
    public int OpponentMoves { get; private set; }
    public int WeakerMoves { get; private set; }
    /// <summary>Opponent moves made with more than one free square, where the weaker move was possible.</summary>
    public int WeakerMoveChances { get; private set; }

    public Color SquareAt(int index) => _currentSquares[index];
    public bool PlayerHasWon { get; private set; }

    protected override void OnCreate()
    {
        if (_squareInteractions.Count != 9)
            Log.Warning("TicTacToe on '" + Name + "' has " + _squareInteractions.Count + " square interactions instead of 9; the missing squares cannot be played.");
        for (int i = 0; i < _squareInteractions.Count && i < 9; i++)
        {
            int index = i;
            if (_squareInteractions[i] is { } interaction) interaction.Interacted.AddListener(() => SquareClicked(index));
            else Designer.Missing(this, "interaction for square " + i);
        }
        StartRoutine(FirstGame());
    }

    // ---- the board ----

    /// <summary>The colour with a full line, or <see cref="Color.Empty"/>.</summary>
    public static Color Winner(Color[] squares)
    {
        for (int i = 0; i < Lines.Length; i += 3)
        {
            var c = squares[Lines[i]];
            if (c != Color.Empty && squares[Lines[i + 1]] == c && squares[Lines[i + 2]] == c) return c;
        }
        return Color.Empty;
    }

    static bool HasEmpty(Color[] squares)
    {
        for (int i = 0; i < 9; i++) if (squares[i] == Color.Empty) return true;
        return false;
    }

    // a board as a base-3 number, and the value of each (board, side) once searched: the search is the full
    // tree, the table only keeps it from being walked twice
    // (0 = not searched yet, else value / 100 + 2, written in one store)
    static readonly sbyte[] s_values = new sbyte[2 * 19683];

    static int Code(Color[] squares)
    {
        int code = 0;
        for (int i = 8; i >= 0; i--) code = code * 3 + (int)squares[i];
        return code;
    }

    /// <summary>The game-tree value of the board with White maximizing; +100 a White line, −100 a Black line, 0 a draw.</summary>
    public static int Minimax(Color[] squares, bool maximizing)
    {
        var winner = Winner(squares);
        if (winner == Color.White) return Win;
        if (winner == Color.Black) return Loss;
        if (!HasEmpty(squares)) return 0;
        int key = Code(squares) * 2 + (maximizing ? 1 : 0);
        if (s_values[key] != 0) return (s_values[key] - 2) * Win;
        int best = maximizing ? int.MinValue : int.MaxValue;
        var stone = maximizing ? Color.White : Color.Black;
        for (int i = 0; i < 9; i++)
        {
            if (squares[i] != Color.Empty) continue;
            squares[i] = stone;
            int v = Minimax(squares, !maximizing);
            squares[i] = Color.Empty;
            best = maximizing ? Math.Max(best, v) : Math.Min(best, v);
        }
        s_values[key] = (sbyte)(best / Win + 2);
        return best;
    }

    /// <summary>The opponent's best square: the first whose score beats every earlier one; −1 on a full board.</summary>
    public static int BestMove(Color[] squares)
    {
        int best = -1, bestScore = int.MinValue;
        for (int i = 0; i < 9; i++)
        {
            if (squares[i] != Color.Empty) continue;
            squares[i] = Color.White;
            int score = Minimax(squares, false);
            squares[i] = Color.Empty;
            if (score > bestScore) { bestScore = score; best = i; }
        }
        return best;
    }

    /// <summary>The square the opponent plays now, with its first-move corner and its weaker move.</summary>
    public int ChooseOpponentSquare(out bool weaker)
    {
        weaker = false;
        var rng = Runtime.Random;
        int best = BestMove(_currentSquares);
        if (best < 0) return -1;
        if (_placedWhites + _placedBlacks == 0 && best == 0) best = s_corners[rng.Range(0, s_corners.Length)];
        float r = rng.Value;
        if (r < _aiFuckupChance && EmptyCount() > 1)
        {
            for (int i = 0; i < 9; i++)
            {
                if (_currentSquares[i] != Color.Empty || i == best) continue;
                weaker = true;
                return i;
            }
        }
        return _currentSquares[best] == Color.Empty ? best : -1;
    }

    int EmptyCount()
    {
        int n = 0;
        for (int i = 0; i < 9; i++) if (_currentSquares[i] == Color.Empty) n++;
        return n;
    }

    void OpponentMove()
    {
        bool chance = EmptyCount() > 1;
        int square = ChooseOpponentSquare(out bool weaker);
        if (square < 0) return;
        OpponentMoves++;
        if (chance) WeakerMoveChances++;
        if (weaker) WeakerMoves++;
        PlaceStone(square, Color.White, resetting: false);
    }

    void PlaceStone(int square, Color color, bool resetting)
    {
        _currentSquares[square] = color;
        ShowStone(square, color);
        if (resetting) return;

        OnStonePlaced.Invoke();
        if (color == Color.White) HideMarker(_baseWhiteMarkers, _placedWhites++);
        else HideMarker(_baseBlackMarkers, _placedBlacks++);

        var winner = Winner(_currentSquares);
        if (winner == Color.White)
        {
            Log.Info(OpponentWonLine);
            StartRoutine(Restart());
            return;
        }
        if (winner == Color.Black)
        {
            PlayerHasWon = true;
            OnPlayerWin.Invoke();
            return;
        }
        if (!HasEmpty(_currentSquares))
        {
            Log.Info(DrawLine);
            StartRoutine(Restart());
            return;
        }
        StartRoutine(color == Color.White ? TurnToPlayer() : TurnToOpponent());
    }

    void ShowStone(int square, Color color)
    {
        if (square >= _squareInteractions.Count || _squareInteractions[square] is not { } interaction) return;
        var holder = interaction.Object.Parent;
        if (holder == null || holder.ChildCount < 2)
        {
            Log.Warning("TicTacToe square " + square + " has no white and black stone children.");
            return;
        }
        holder.GetChild(0).SetActive(color == Color.White);
        holder.GetChild(1).SetActive(color == Color.Black);
    }

    static void HideMarker(List<SceneObject?> markers, int index)
    {
        if (index < markers.Count && markers[index] is { } m && SceneObject.Exists(m)) m.SetActive(false);
    }

    /// <summary>The player used square <paramref name="index"/>: a black stone there, unless it is not her turn or the square is taken.</summary>
    public void SquareClicked(int index)
    {
        if (_gamePaused || index < 0 || index >= 9 || _currentSquares[index] != Color.Empty) return;
        _gamePaused = true;
        PlaceStone(index, Color.Black, resetting: false);
    }

    void ClearBoard()
    {
        for (int i = 0; i < 9; i++) PlaceStone(i, Color.Empty, resetting: true);
        _placedWhites = 0;
        _placedBlacks = 0;
        foreach (var m in _baseWhiteMarkers) if (m != null && SceneObject.Exists(m)) m.SetActive(true);
        foreach (var m in _baseBlackMarkers) if (m != null && SceneObject.Exists(m)) m.SetActive(true);
    }

    // ---- the routines ----

    public void RestartGame() => StartRoutine(Restart());
    public void StartSmallArrowSpin() => StartRoutine(SmallArrowSpin());
    public void TurnArrowAppear(bool upside) => StartRoutine(IndicatorAppear(upside));
    public void TurnArrowSpin(bool upside) => StartRoutine(upside ? TurnToOpponent() : TurnToPlayer());

    bool OpponentBegins => _slot == 0 || _slot == 2;

    IEnumerator SmallArrowSpin()
    {
        _gamePaused = true;
        StartRoutine(SpinSound());
        float d = 1.8f + Runtime.Random.Range(-0.2f, 0.2f);
        Time.TimeScale = 1f;
        while (d > 0f)
        {
            d -= Time.DeltaTime + SpinStep;
            _slot = (_slot + 1) % 4;
            if (_smallArrow != null) _smallArrow.LocalRotation = s_slotAngles[_slot];
            yield return Wait.Seconds(SpinStep);
        }
    }

    IEnumerator SpinSound()
    {
        for (int i = 0; i < 3; i++)
        {
            if (_arrowSpinSound != null && Component.Exists(_arrowSpinSound)) _arrowSpinSound.Play();
            if (i < 2) yield return Wait.Seconds(0.5f);
        }
    }

    IEnumerator FirstGame()
    {
        _gamePaused = true;
        yield return Wait.Seconds(0.5f);
        yield return SmallArrowSpin();
        yield return Wait.Seconds(0.5f);
        bool up = OpponentBegins;
        yield return IndicatorAppear(up);
        if (up) OpponentMove();
    }

    IEnumerator IndicatorAppear(bool up)
    {
        _gamePaused = true;
        PlayClock(up ? StartUp : StartDown);
        yield return Wait.Seconds(0.9f);
        if (!up) _gamePaused = false;
    }

    IEnumerator TurnToPlayer()
    {
        _gamePaused = true;
        PlayClock(UpToDown);
        yield return Wait.Seconds(0.9f);
        _gamePaused = false;
    }

    IEnumerator TurnToOpponent()
    {
        _gamePaused = true;
        PlayClock(DownToUp);
        yield return Wait.Seconds(1f);
        OpponentMove();
        yield return Wait.Seconds(0.9f);
    }

    IEnumerator Restart()
    {
        _gamePaused = true;
        yield return Wait.Seconds(1.5f);
        ClearBoard();
        yield return Wait.Seconds(0.5f);
        yield return SmallArrowSpin();
        yield return Wait.Seconds(0.5f);
        yield return OpponentBegins ? TurnToOpponent() : TurnToPlayer();
    }

    void PlayClock(string state)
    {
        if (_clockAnimator != null && Component.Exists(_clockAnimator)) _clockAnimator.Play(state);
    }
}
