using EggShelter.Engine.Mathematics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace EggShelter.Engine.Physics;

/// <summary>A pin about which the two bodies turn freely, optionally between two angles (degrees, counter-clockwise from the pose at build time) and driven by a motor.</summary>
public sealed class HingeJoint2D : Joint2D
{
    private bool _useLimits;
    private float _lowerAngle;
    private float _upperAngle;
    private bool _useMotor;
    private float _motorSpeed;
    private float _maxMotorTorque = 10000f;

    public bool UseLimits
    {
        get => _useLimits;
        set
        {
            _useLimits = value;
            ApplySettings();
        }
    }

    public float LowerAngle
    {
        get => _lowerAngle;
        set
        {
            Guard.Finite(value, nameof(LowerAngle));
            _lowerAngle = value;
            ApplySettings();
        }
    }

    public float UpperAngle
    {
        get => _upperAngle;
        set
        {
            Guard.Finite(value, nameof(UpperAngle));
            _upperAngle = value;
            ApplySettings();
        }
    }

    public bool UseMotor
    {
        get => _useMotor;
        set
        {
            _useMotor = value;
            ApplySettings();
        }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float MotorSpeed
    {
        get => _motorSpeed;
        set
        {
            Guard.Finite(value, nameof(MotorSpeed));
            _motorSpeed = value;
            ApplySettings();
        }
    }

    public float MaxMotorTorque
    {
        get => _maxMotorTorque;
        set
        {
            Guard.NotNegative(value, nameof(MaxMotorTorque));
            _maxMotorTorque = value;
            ApplySettings();
        }
    }

    /// <summary>The own body's turn relative to the connected one since the joint was built, degrees; 0 while not connected.</summary>
    public float JointAngle => Joint is RevoluteJoint revolute ? Angles.ToDegrees(revolute.JointAngle) : 0f;

    internal override Joint? Create(Body own, Body connected, AetherVector2 ownAnchor, AetherVector2 connectedAnchor, out string? refusal)
    {
        // Aether measures the angle of its body B against body A; the own body is B so that the angle is its own turn.
        refusal = null;
        var joint = new RevoluteJoint(connected, own, connectedAnchor, ownAnchor);
        Apply(joint);
        return joint;
    }

    internal override void Apply(Joint joint)
    {
        var revolute = (RevoluteJoint)joint;
        revolute.LimitEnabled = _useLimits;
        revolute.SetLimits(Angles.ToRadians(MathF.Min(_lowerAngle, _upperAngle)), Angles.ToRadians(MathF.Max(_lowerAngle, _upperAngle)));
        revolute.MotorEnabled = _useMotor;
        revolute.MotorSpeed = Angles.ToRadians(_motorSpeed);
        revolute.MaxMotorTorque = _maxMotorTorque;
    }
}
