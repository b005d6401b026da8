using LarvaPuzzle;
using VaelRuk.Content.Puzzles;

namespace VaelRuk.Game.Tests.Puzzles;

/// <summary>
/// Plays the power room at the keyboard: walks the highlight to each box of the solution with the arrows
/// and presses Enter until it sits as the solution has it, fitting the spare pipe first where it is missing.
/// </summary>
sealed class PowerBoardPlanner
{
    const string Turn = "InteractionA";
    readonly ScriptRecorder _script;
    readonly ConnectionHandler _handler;

    public PowerBoardPlanner(PuzzleRoom room)
    {
        _script = new ScriptRecorder(room);
        _handler = room.Find<ConnectionHandler>();
    }

    public List<string> Lines => _script.Lines;

    static int TurnsLeft(ConnectorBox box, int solved)
    {
        int period = box.connectionType == ConnectionType.Straight ? 2 : 4;
        return ((solved - box.rotation) % period + period) % period;
    }

    public bool Play(int maxFrames)
    {
        // a first press brings the highlight onto the board (down from the first row changes nothing else)
        Step("Vertical", -1f);
        foreach (var piece in LarvaRoom.Layout)
        {
            var cell = new IntVector2(piece.X, piece.Y);
            var box = _handler.BoxAt(cell)!;
            if (box.connectionType != ConnectionType.Empty && TurnsLeft(box, piece.Solved) == 0) continue;
            while (_handler.highlightedBox!.position != cell)
            {
                var at = _handler.highlightedBox.position;
                if (at.x != cell.x) Step("Horizontal", Math.Sign(cell.x - at.x));
                else Step("Vertical", Math.Sign(cell.y - at.y));
            }
            if (box.connectionType == ConnectionType.Empty)
            {
                _script.Tap(Turn);
                // the fitted piece may not turn for a moment
                _script.Wait(20);
            }
            while (TurnsLeft(box, piece.Solved) > 0)
            {
                _script.Tap(Turn);
                _script.Wait(3);
            }
        }
        while (!_handler.finished && _script.Frame < maxFrames) _script.Wait(1);
        if (!_handler.finished) return false;
        _script.Wait(60);
        _script.State();
        return true;
    }

    void Step(string axis, float value)
    {
        _script.Axis(axis, value);
        _script.Wait(1);
        _script.Axis(axis, 0f);
        _script.Wait(2);
    }
}
