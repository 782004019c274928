using Engine;

namespace Orvendel
{
    /// <summary>
    /// Who plays on what, decided as a match is set up: against a bot the lone player has the whole
    /// keyboard and every pad; two players each take a connected pad, the keyboard's halves
    /// covering whoever has none.
    /// </summary>
    public static class Seats
    {
        public static void ForMatch(bool twoPlayers)
        {
            if (!twoPlayers)
            {
                Players.Bind(PlayerSlot.P1, PlayerDevice.Merged);
                return;
            }
            var pads = new List<int>(InputFrame.MaxGamepads);
            for (int pad = 0; pad < InputFrame.MaxGamepads; pad++)
                if (Input.IsGamepadConnected(pad)) pads.Add(pad);
            (PlayerDevice red, PlayerDevice blue) = pads.Count switch
            {
                0 => (PlayerDevice.KeyboardLeft, PlayerDevice.KeyboardRight),
                1 => (PlayerDevice.KeyboardLeft, Pad(pads[0])),
                _ => (Pad(pads[0]), Pad(pads[1])),
            };
            Players.Bind(PlayerSlot.P1, red);
            Players.Bind(PlayerSlot.P2, blue);
        }

        static PlayerDevice Pad(int index) => PlayerDevice.Gamepad0 + index;
    }
}
