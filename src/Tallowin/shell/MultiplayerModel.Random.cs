using System.Runtime.CompilerServices;

namespace Quillfen.Shell;

public static partial class MultiplayerModel
{
    /// <summary>
    /// The random source of the deal shuffle. With the tournament switch on, unseeded draws come from the
    /// client's shared numbers, the same for every entrant of a match; with it off, from the engine's
    /// generator. The seeded draws always use the engine's generator.
    /// </summary>
    public static class Random
    {
        private static EngineRandom engine => EngineRandom.Shared;

        /// <summary>The integer range of one value, in single precision as every entrant's device computes it:
        /// min + trunc(v × (float)(max - min)). Below max for every v below 1.</summary>
        internal static int rangeOf(float v, int min, int max)
        {
            int span = unchecked(max - min);
            int r = unchecked(min + (int)(v * (float)span));
            // A value of 1 would index past the end of a shuffled list: no source may give one outside [0, 1),
            // and a faulty one is held inside the range all the same.
            if (max > min) r = Math.Clamp(r, min, max - 1);
            return r;
        }

        public static float Value()
        {
            valueCounter++;
            return on ? client.Value() : engine.Value;
        }

        public static bool Bool()
        {
            valueCounter++;
            return Value() >= 0.5f;
        }

        public static int ValueInt()
        {
            if (!on)
            {
                valueCounter++;
                return engine.Range(0, int.MaxValue);
            }
            valueCounter++;
            return (int)(Value() * 2147483647.0);
        }

        public static float Range(float min, float max)
        {
            if (!on) return (max - min) * Value() + min;
            valueCounter++;
            return client.Range(min, max);
        }

        public static int Range(int min, int max)
        {
            if (!on) return rangeOf(Value(), min, max);
            valueCounter++;
            return client.Range(min, max);
        }

        public static Vector3 InsideUnitSphere()
        {
            if (on) return client.InsideUnitSphere();
            // The radius is the drawn value itself, so points gather towards the centre.
            float r = Value(), theta = MathF.PI * Value(), phi = 2f * MathF.PI * Value();
            return r * new Vector3(MathF.Cos(phi) * MathF.Sin(theta), MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(theta));
        }

        /// <summary>With the switch off, a point on the unit circle.</summary>
        public static Vector2 InsideUnitCircle()
        {
            if (on) return client.InsideUnitCircle();
            float a = 2f * MathF.PI * Value();
            return new Vector2(MathF.Cos(a), MathF.Sin(a));
        }

        public static Vector3 OnUnitSphere()
        {
            if (on) return client.OnUnitSphere();
            float x, y, s;
            do
            {
                x = 2f * Value() - 1f;
                y = 2f * Value() - 1f;
                s = x * x + y * y;
            } while (s > 1f);
            float t = MathF.Sqrt(1f - s);
            return new Vector3(2f * x * t, 2f * y * t, 2f * s - 1f);
        }

        public static Quaternion RotationUniform()
        {
            if (on) return client.RotationUniform();
            float u1 = Value(), u2 = Value(), u3 = Value();
            float a = MathF.Sqrt(u1), b = MathF.Sqrt(1f - u1);
            float alpha = 2f * MathF.PI * u2, beta = 2f * MathF.PI * u3;
            return new Quaternion(b * MathF.Sin(alpha), b * MathF.Cos(alpha), a * MathF.Sin(beta), a * MathF.Cos(beta));
        }

        public static Quaternion Rotation()
        {
            if (!on) return RotationUniform();
            valueCounter++;
            return client.Rotation();
        }

        public static void SetSeed(int seed) => engine.InitState(seed);

        public static EngineRandom.State GetState() => engine.CurrentState;

        public static void SetState(EngineRandom.State state) => engine.CurrentState = state;

        public static bool SeededBool() => engine.Value >= 0.5f;

        public static float SeededValue() => engine.Value;

        public static int SeededValueInt() => engine.Range(0, int.MaxValue);

        public static float SeededRange(float min, float max) => (max - min) * engine.Value + min;

        public static int SeededRange(int min, int max) => rangeOf(engine.Value, min, max);

        /// <summary>The toolbox's deal shuffles draw from here.</summary>
        private sealed class DealDraws : Tools.IDealDraws
        {
            public int Range(int min, int max) => Random.Range(min, max);
            public int SeededRange(int min, int max) => Random.SeededRange(min, max);
        }

        [ModuleInitializer]
        internal static void connectDeals() => Tools.dealDraws = new DealDraws();
    }
}
