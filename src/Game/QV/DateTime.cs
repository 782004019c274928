/*
 * Holds a date or a length of time as six plain integers and converts between them and a count of
 * seconds. The constructor taking seconds splits a total into parts, TotalSeconds adds them up
 * again, and subtraction uses both: it takes two totals and splits the difference. A
 * System.DateTime comes in by copying its parts, so those keep their calendar values. Nothing
 * checks or normalises the parts, and the public fields can be set to any integer.
 */
using System.Globalization;

namespace QV
{
    /// <summary>A calendar value with simplified units: 365-day years, 30-day months.</summary>
    [Serializable]
    public struct DateTime : IEquatable<DateTime>
    {
        const int MinuteSeconds = 60, HourSeconds = 3600, DaySeconds = 86400, MonthSeconds = 2592000, YearSeconds = 31536000;

        public int Year;
        public int Month;
        public int Day;
        public int Hour;
        public int Minute;
        public int Second;

        /// <summary>The platform clock; a seam (one per runtime) so calendar checks can be tested.</summary>
#pragma warning disable RS0030 // the game's calendar clock: the one place that reads the wall clock
        static readonly Engine.RuntimeLocal<Func<System.DateTime>> now = new(() => () => System.DateTime.Now);
#pragma warning restore RS0030

        public static Func<System.DateTime> Now { get => now.Value; set => now.Value = value; }

        public DateTime(long totalSeconds)
        {
            // Each step takes the whole units and hands the remainder on, so the order must run
            // from largest to smallest. 90061 seconds give day 1, 1:01:01, with year and month 0.
            // Month can reach 12, because 365 days hold twelve 30-day months and 5 days.
            Year = (int)(totalSeconds / YearSeconds); totalSeconds %= YearSeconds;
            Month = (int)(totalSeconds / MonthSeconds); totalSeconds %= MonthSeconds;
            Day = (int)(totalSeconds / DaySeconds); totalSeconds %= DaySeconds;
            Hour = (int)(totalSeconds / HourSeconds); totalSeconds %= HourSeconds;
            Minute = (int)(totalSeconds / MinuteSeconds);
            Second = (int)(totalSeconds % MinuteSeconds);
        }

        public DateTime(System.DateTime date) : this(date.Year, date.Month, date.Day, date.Hour, date.Minute, date.Second) { }

        public DateTime(int year, int month, int day, int hour, int minute, int second)
        {
            Year = year; Month = month; Day = day; Hour = hour; Minute = minute; Second = second;
        }

        /// <summary>
        /// The casts keep the large products out of int, which would overflow from year 69.
        /// </summary>
        public readonly double TotalSeconds =>
            (double)Year * YearSeconds + (double)Month * MonthSeconds + (double)Day * DaySeconds + Hour * HourSeconds + Minute * MinuteSeconds + Second;

        public readonly double TotalMinutes => TotalSeconds / 60;
        public readonly double TotalHour => TotalSeconds / 3600;

        public readonly bool IsTheDayPassed()
        {
            System.DateTime now = Now();
            return now.Day > Day || now.Month > Month || now.Year > Year;
        }

        /// <summary>
        /// The result is a duration: 23:59:30 gives 30 seconds, and midnight gives Day 1 with the
        /// other parts 0.
        /// </summary>
        public readonly DateTime TimeUntilNextDay() => new(DaySeconds - (Hour * HourSeconds + Minute * MinuteSeconds + Second));

        /// <summary>
        /// Compares part by part, not by total, so 60 seconds and 1 minute are unequal.
        /// </summary>
        public readonly bool Equals(DateTime o) =>
            Year == o.Year && Month == o.Month && Day == o.Day && Hour == o.Hour && Minute == o.Minute && Second == o.Second;

        public override readonly bool Equals(object? obj) => obj is DateTime d && Equals(d);
        public override readonly int GetHashCode() => HashCode.Combine(Year, Month, Day, Hour, Minute, Second);
        public static bool operator ==(DateTime a, DateTime b) => a.Equals(b);
        public static bool operator !=(DateTime a, DateTime b) => !a.Equals(b);
        /// <summary>
        /// Subtracting a later value gives parts that are zero or negative.
        /// </summary>
        public static DateTime operator -(DateTime a, DateTime b) => new((long)(a.TotalSeconds - b.TotalSeconds));
        public static implicit operator DateTime(System.DateTime date) => new(date);

        public override readonly string ToString() =>
            string.Format(CultureInfo.InvariantCulture, "{0}/{1}/{2}/{3}:{4}:{5}", Day, Month, Year, Hour, Minute, Second);
    }
}
