using System.Numerics;
using Com.TavikGameStudio.Gamekit.Games;
using Engine;

namespace Com.TavikGameStudio.Gamekit.Debugger;

/// <summary>
/// Opens the hidden debug panel after a secret sequence of taps on three screen corners:
/// 2 top-right, then 3 bottom-right, then 3 bottom-left, with less than
/// <see cref="_maxDurationBetweenTap"/> seconds between two taps (the key D opens it at once).
/// A wrong tap or a long pause starts the sequence over. While the panel is open, taps are
/// ignored and the pause timer stands still. The corner grid is computed once, before the first frame.
/// </summary>
public class QuenDebuggerManager : Behaviour
{
    /// <summary>The panel to create.</summary>
    public Template? _prefab;
    public int _nbTapTop = 2;
    public int _nbTapBottom = 3;
    public float _maxDurationBetweenTap = 2.5f;
    public int _smallerScreenSliceNb = 6;
    public int _biggerScreenSliceNb = 8;

    internal bool _isDebugUIOpen;
    internal float _countDown;
    internal int _countTapTR;
    internal int _countTapBL;
    internal int _countTapBR;
    internal Vector3 _mousePos;
    internal int _screenWidthSliceNb;
    internal int _screenHeightSliceNb;
    internal int _screenSliceWidth;
    internal int _screenSliceHeight;

    /// <summary>Valid taps so far: top-right, bottom-right, bottom-left.</summary>
    public (int TopRight, int BottomRight, int BottomLeft) Counts => (_countTapTR, _countTapBR, _countTapBL);

    public (int Width, int Height) SliceSize => (_screenSliceWidth, _screenSliceHeight);

    public (int Across, int Down) SliceCount => (_screenWidthSliceNb, _screenHeightSliceNb);

    public bool IsTopRight(Vector3 p) =>
        p.X >= (_screenWidthSliceNb - 1) * _screenSliceWidth && p.Y >= (_screenHeightSliceNb - 1) * _screenSliceHeight;

    public bool IsBottomRight(Vector3 p) => p.X >= (_screenWidthSliceNb - 1) * _screenSliceWidth && p.Y <= _screenSliceHeight;

    public bool IsBottomLeft(Vector3 p) => p.X <= _screenSliceWidth && p.Y <= _screenSliceHeight;

    public void ResetCountsTap()
    {
        _countDown = 0f;
        _countTapTR = 0;
        _countTapBL = 0;
        _countTapBR = 0;
    }

    public void TapTopRightElseReset() => TapElseReset(IsTopRight(_mousePos), ref _countTapTR);

    public void TapBottomRightElseReset() => TapElseReset(IsBottomRight(_mousePos), ref _countTapBR);

    public void TapBottomLeftElseReset() => TapElseReset(IsBottomLeft(_mousePos), ref _countTapBL);

    /// <summary>Counts one tap and gives the next one the full pause again.</summary>
    public void ValidTap(ref int countToIncrement)
    {
        _countDown = _maxDurationBetweenTap;
        countToIncrement++;
    }

    protected override void Awake() =>
        GameScreenButton.IsDebugPanelOpen = static () => QuenDebuggerBehavior.Instance is not null;

    protected override void Start() => MeasureScreen();

    // Measured again each frame: the screen can change after the start (full screen, a resize).
    private void MeasureScreen()
    {
        if (Screen.Width < Screen.Height)
        {
            _screenWidthSliceNb = _smallerScreenSliceNb;
            _screenHeightSliceNb = _biggerScreenSliceNb;
        }
        else
        {
            _screenWidthSliceNb = _biggerScreenSliceNb;
            _screenHeightSliceNb = _smallerScreenSliceNb;
        }

        _screenSliceWidth = Screen.Width / _screenWidthSliceNb;
        _screenSliceHeight = Screen.Height / _screenHeightSliceNb;
    }

    protected override void Update()
    {
        _isDebugUIOpen = QuenDebuggerBehavior.Instance is not null;
        MeasureScreen();
        var p = Input.PointerPosition;
        _mousePos = new Vector3(p.X, p.Y, 0f);
        if (_isDebugUIOpen)
        {
            return;
        }

        if (_countDown > 0f)
        {
            _countDown -= Time.DeltaTime;
            if (_countDown <= 0f)
            {
                ResetCountsTap();
            }
        }

        if (Input.PointerDown)
        {
            if (_countTapTR < _nbTapTop)
            {
                TapTopRightElseReset();
            }
            else if (_countTapBR < _nbTapBottom)
            {
                TapBottomRightElseReset();
            }
            else if (_countTapBL < _nbTapBottom)
            {
                TapBottomLeftElseReset();
            }
        }

        if ((_countTapTR == _nbTapTop && _countTapBR == _nbTapBottom && _countTapBL == _countTapBR) || Input.GetKeyDown(Key.D))
        {
            _prefab!.Instantiate();
            ResetCountsTap();
        }
    }

    private void TapElseReset(bool inside, ref int count)
    {
        if (inside)
        {
            ValidTap(ref count);
        }
        else
        {
            ResetCountsTap();
        }
    }
}
