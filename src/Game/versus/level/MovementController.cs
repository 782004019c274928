/*
 * Turns a two-axis stick into the body's velocity and facing. OnUpdate reads the input and hands
 * it to SetMoveMentAxis, which stores it in xAxis and zAxis; OnPhysicsStep later spends those
 * values on the rigid body. Two flags gate both ends: _stop, which StartGame and Resume clear, and
 * _immobile, which nothing in the class clears once it is set. OnStart ties Stop and Resume to the
 * game controller's end and revive events, and OnDestroy unties them.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.UI;

namespace Orvendel
{
    /// <summary>
    /// Moves the level's character on the ground plane from the on-screen joystick, the keyboard
    /// (WASD or the arrows) or a gamepad's left stick. Off from creation until the level starts.
    /// </summary>
    public sealed class MovementController : Behaviour
    {
        public float speed = 10;
        public float rotationSpeed = 3;
        public Animator? animator;
        public Rigidbody? rigidBody;
        public Joystick? _joystick;
        bool _stop = true;
        bool _immobile;
        public float xAxis, zAxis;
        bool _fakeMovements;
        /// <summary>
        /// _input remembers last frame's held state so OnUpdate acts on changes only; _firstMove
        /// latches after the first input.
        /// </summary>
        bool _input, _firstMove;

        public float Speed => speed;
        public bool IsStopped => _stop;
        public bool IsImmobile => _immobile;
        public bool Moving => _fakeMovements;

        protected override void OnStart()
        {
            // A joystick assigned beforehand is kept; the canvas one is only the fallback.
            _joystick ??= GameCanvas.Instance.joystick;
            if (GameController.Instance is { } controller)
            {
                controller.OnEndGame += Stop;
                controller.OnRevive += Resume;
            }
        }

        protected override void OnDestroy()
        {
            if (GameController.Existing is { } controller)
            {
                controller.OnEndGame -= Stop;
                controller.OnRevive -= Resume;
            }
        }

        /// <summary>Reads the devices each frame: the joystick while it is held, else the player's seat.</summary>
        protected override void OnUpdate()
        {
            Vector2 move = _joystick is { IsHeld: true } j ? new Vector2(j.Horizontal, j.Vertical) : Players.Get(PlayerSlot.Default).Move;
            // The limit is on the squared length, so a stick deflected by less than 0.01 counts as
            // released.
            bool held = move.LengthSquared() > 0.0001f;
            if (held && !_input) SetInput();
            else if (!held && _input) DelInput();
            // Runs on released frames too, because the zeros are what clear the stored axes. The
            // stick's Y becomes world Z.
            SetMoveMentAxis(held ? move.X : 0, held ? move.Y : 0);
            if (held) DisableTutorial();
        }

        protected override void OnPhysicsStep()
        {
            if (_immobile || _stop || rigidBody is null) return;
            var direction = new Vector3(xAxis, 0, zAxis);
            // Normalising drops the stick's strength: a half-pushed stick moves as fast as a full
            // one. The zero test avoids dividing by a zero length.
            Vector3 flat = direction.LengthSquared() > 0 ? Vector3.Normalize(direction) : Vector3.Zero;
            // With speed 10 and a 0.02 s step this gives 10 * 0.02 * 25 = 5 units per second.
            rigidBody.Velocity = flat * Time.Delta * speed * 25;
            if (_fakeMovements && flat != Vector3.Zero)
            {
                // The tiny Z offset keeps Normalize from receiving a zero vector when the
                // character faces straight up or down.
                Vector3 forward = Vector3.Normalize(Transform.Forward with { Y = 0 } + new Vector3(0, 0, 1e-5f));
                Vector3 turned = Slerp(forward, flat, Time.Delta * rotationSpeed);
                rigidBody.MoveRotation(MathX.LookRotation(turned, Vector3.UnitY));
            }
        }

        public void StartGame() => _stop = false;
        public void StopGame() => _stop = true;
        public void Resume() => _stop = false;

        /// <summary>
        /// Velocity is zeroed here because OnPhysicsStep returns early once _stop is set and would
        /// leave the last velocity on the body.
        /// </summary>
        public void Stop()
        {
            if (rigidBody is not null) rigidBody.Velocity = Vector3.Zero;
            _stop = true;
        }

        /// <summary>
        /// Stronger than Stop: a later Resume clears _stop, but _immobile still blocks both the
        /// axes and the physics step.
        /// </summary>
        public void Immobile()
        {
            if (rigidBody is not null) rigidBody.Velocity = Vector3.Zero;
            _stop = true;
            _immobile = true;
        }

        public void SetMoveMentAxis(float x, float z)
        {
            if (_immobile || _stop) return;
            if (x != 0 || z != 0)
            {
                animator?.SetFloat(GameConst.SPEED_ANIMATION_KEY, 1);
                _fakeMovements = true;
                xAxis = x;
                zAxis = z;
            }
            else
            {
                _fakeMovements = false;
                xAxis = zAxis = 0;
            }
        }

        public void RotateTowards(Vector3 direction)
        {
            Vector3 up = Transform.Up;
            Vector3 flat = direction - Vector3.Dot(direction, up) * up;
            // A direction that is zero or parallel to up has no heading left after flattening, so
            // the rotation stays as it is.
            if (flat.LengthSquared() < 1e-6f) return;
            Quaternion target = MathX.LookRotation(Vector3.Normalize(flat), up);
            Transform.Rotation = MathX.RotateTowards(Transform.Rotation, target, rotationSpeed * Time.Delta);
        }

        public void SetRunAnimKey() => animator?.SetFloat(GameConst.SPEED_ANIMATION_KEY, 1);
        public void SetIdleAnimKey() => animator?.SetFloat(GameConst.SPEED_ANIMATION_KEY, -1);
        public void SetInput() => _input = true;
        public void DelInput() => _input = false;

        public void DisableTutorial()
        {
            if (_firstMove) return;
            _firstMove = true;
            GameCanvas.Instance.ActivateTutorial(false);
        }

        /// <summary>
        /// Turns from toward to by the fraction t of the angle between them; both must be unit
        /// length. At 90 degrees apart and t = 0.06 the result is turned 5.4 degrees.
        /// </summary>
        static Vector3 Slerp(Vector3 from, Vector3 to, float t)
        {
            t = Math.Clamp(t, 0, 1);
            float dot = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
            float angle = MathF.Acos(dot) * t;
            if (angle < 1e-5f) return from;
            Vector3 axis = Vector3.Cross(from, to);
            // Opposite vectors have a zero cross product, so the half turn is made about the
            // vertical axis.
            if (axis.LengthSquared() < 1e-8f) axis = Vector3.UnitY;
            return Vector3.Transform(from, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle));
        }
    }
}
