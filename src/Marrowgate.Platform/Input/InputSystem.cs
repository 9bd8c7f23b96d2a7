using System.Numerics;
using Marrowgate.Platform.Diagnostics;

namespace Marrowgate.Platform.Input;

/// <summary>The input layer: named axes and buttons read by name, fed by the device and by on-screen controls.</summary>
public sealed class InputSystem
{
    private sealed class ButtonState
    {
        public bool Device;
        public bool Virtual;
        public long TapFrame = -1;
        public bool Previous;
        public bool AtEndOfLastFrame;
    }

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private readonly Dictionary<string, ButtonState> _buttons = new(StringComparer.Ordinal);
    private readonly bool[] _keysNow = new bool[AllKeys.Length];
    private readonly bool[] _keysBefore = new bool[AllKeys.Length];
    private readonly bool[] _pointerNow = new bool[3];
    private readonly bool[] _pointerBefore = new bool[3];
    private float _unscaledDelta = 1f / 60f;
    private long _frame;
    private bool _inFrame;

    internal InputSystem(IInputDevice device, Log log)
    {
        Device = device;
        VirtualAxes = new VirtualAxisRegistry(log);
        Bindings = InputBindings.Desktop();
    }

    /// <summary>The raw device.</summary>
    public IInputDevice Device { get; }

    /// <summary>Named virtual axes written by on-screen controls.</summary>
    public VirtualAxisRegistry VirtualAxes { get; }

    /// <summary>The device mapping; change it to rebind.</summary>
    public InputBindings Bindings { get; set; }

    /// <summary>Locks the cursor to the window and hides it (mouse look); false frees it (menus).</summary>
    public bool CursorLocked { get; set; }

    /// <summary>Shows or hides the pointer cursor.</summary>
    public bool CursorVisible { get; set; } = true;

    /// <summary>Pointer position in window pixels, origin top left.</summary>
    public Vector2 PointerPosition => Device.PointerPosition;

    /// <summary>Pointer movement of this frame in pixels.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>True while the pointer button is held.</summary>
    public bool GetPointer(PointerButton button) => _pointerNow[(int)button];

    /// <summary>True in the frame the pointer button went down.</summary>
    public bool GetPointerDown(PointerButton button) => _pointerNow[(int)button] && !_pointerBefore[(int)button];

    /// <summary>True in the frame the pointer button went up.</summary>
    public bool GetPointerUp(PointerButton button) => !_pointerNow[(int)button] && _pointerBefore[(int)button];

    /// <summary>True while a key is held.</summary>
    public bool GetKey(Key key) => _keysNow[(int)key];

    /// <summary>True in the frame a key went down.</summary>
    public bool GetKeyDown(Key key) => _keysNow[(int)key] && !_keysBefore[(int)key];

    /// <summary>
    /// The value of a named axis: a registered virtual axis plus the devices' contribution;
    /// key and stick axes stay within [-1, 1].
    /// </summary>
    public float GetAxis(string name)
    {
        VirtualAxes.TryGetValue(name, out var value);
        if (!Bindings.Axes.TryGetValue(name, out var binding)) return value;
        value += DeviceAxis(binding);
        return binding.Clamp ? Math.Clamp(value, -1f, 1f) : value;
    }

    /// <summary>True while a named button is held (by a device or an on-screen control).</summary>
    public bool GetButton(string name) => _buttons.TryGetValue(name, out var b) && IsDown(b);

    /// <summary>True in the frame a named button went down.</summary>
    public bool GetButtonDown(string name) => _buttons.TryGetValue(name, out var b) && IsDown(b) && !b.Previous;

    /// <summary>True in the frame a named button went up.</summary>
    public bool GetButtonUp(string name) => _buttons.TryGetValue(name, out var b) && !IsDown(b) && b.Previous;

    /// <summary>Holds or releases a named button from an on-screen control.</summary>
    public void SetVirtualButton(string name, bool down) => Button(name).Virtual = down;

    /// <summary>Presses a named button for one frame (an on-screen tap): this frame, or the next one when called between frames.</summary>
    public void TapVirtualButton(string name) => Button(name).TapFrame = _inFrame ? _frame : _frame + 1;

    internal void BeginFrame(float unscaledDelta)
    {
        _frame++;
        _inFrame = true;
        _unscaledDelta = unscaledDelta > 1e-5f ? unscaledDelta : 1f / 60f;
        Device.Poll();
        PointerDelta = Device.PointerDelta;
        for (var i = 1; i < AllKeys.Length; i++)
        {
            _keysBefore[i] = _keysNow[i];
            _keysNow[i] = Device.IsKeyDown(AllKeys[i]);
        }
        for (var i = 0; i < 3; i++)
        {
            _pointerBefore[i] = _pointerNow[i];
            _pointerNow[i] = Device.IsPointerDown((PointerButton)i);
        }
        foreach (var (name, keys) in Bindings.ButtonKeys) Button(name);
        foreach (var (name, _) in Bindings.ButtonPads) Button(name);
        foreach (var (name, state) in _buttons)
        {
            // Compare with what the last frame saw, so a button set between frames still goes down in this one.
            state.Previous = state.AtEndOfLastFrame;
            state.Device = DeviceButton(name);
        }
    }

    internal void EndFrame()
    {
        foreach (var (_, state) in _buttons) state.AtEndOfLastFrame = IsDown(state);
        _inFrame = false;
    }

    private bool IsDown(ButtonState b) => b.Device || b.Virtual || b.TapFrame == _frame;

    private bool DeviceButton(string name)
    {
        if (Bindings.ButtonKeys.TryGetValue(name, out var keys))
        {
            foreach (var k in keys)
            {
                if (_keysNow[(int)k]) return true;
            }
        }
        if (Bindings.ButtonPads.TryGetValue(name, out var pads))
        {
            foreach (var p in pads)
            {
                if (Device.IsGamepadButtonDown(p)) return true;
            }
        }
        return false;
    }

    private float DeviceAxis(AxisBinding binding)
    {
        var value = 0f;
        foreach (var (neg, pos) in binding.KeyPairs)
        {
            if (_keysNow[(int)pos]) value += 1;
            if (_keysNow[(int)neg]) value -= 1;
        }
        foreach (var axis in binding.GamepadAxes) value += Device.GetGamepadAxis(axis);
        if (binding.PointerMotion == 1) value += PointerDelta.X / _unscaledDelta * binding.PointerScale;
        else if (binding.PointerMotion == 2) value -= PointerDelta.Y / _unscaledDelta * binding.PointerScale;
        return value;
    }

    private ButtonState Button(string name)
    {
        if (!_buttons.TryGetValue(name, out var b)) _buttons[name] = b = new ButtonState();
        return b;
    }
}
