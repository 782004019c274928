/*
 * Keeps fixed names and numbers in one static class and passes scene loads on to
 * Engine.Scenes.Load through another. The two classes do not call each other, and neither holds
 * state that changes after start-up. The values are static readonly rather than const, so they are
 * set when the class initialises and cannot serve as case labels, attribute arguments or default
 * parameter values. Both LoadScene overloads follow the same order: the caller's callback first,
 * then the load.
 */
namespace Orvendel
{
    /// <summary>Shared animator parameter names, panel names, counts and bot-difficulty bounds.</summary>
    public static class GameConst
    {
        public static readonly string IDLE_BLEND_ANIMATION_KEY = "IdleBlend";
        public static readonly string SPEED_ANIMATION_KEY = "Speed";
        public static readonly string MAIN_ATTACK_ANIMATION_KEY = "Attack";
        /// <summary>
        /// Holds the same text as MAIN_ATTACK_ANIMATION_KEY, so on one animator both keys reach the
        /// same parameter; changing only one of them splits the two.
        /// </summary>
        public static readonly string HAND_ATTACK_ANIMATION_KEY = "Attack";
        public static readonly string SURPRISE_ANIMATION_KEY = "Surprise";
        public static readonly string VENT_DOWN_ANIMATION_KEY = "VentDown";
        public static readonly string VENT_DOWN_BLEND_ANIMATION_KEY = "VentDownBlend";
        public static readonly string VENT_UP_BLEND_ANIMATION_KEY = "VentUpBlend";
        public static readonly string VENT_UP_ANIMATION_KEY = "VentUp";
        public static readonly string SCARE_ANIMATION_KEY = "Scare";
        public static readonly string DIE_ANIMATION_KEY = "Die";
        public static readonly string DIE_ANIMATION_MODE_KEY = "DeathMode";
        public static readonly string ATTACK_ANIMATION_MODE_KEY = "AttackMode";
        public static readonly string WIN_ANIMATION_KEY = "Win";
        public static readonly string LOSE_ANIMATION_KEY = "Lose";
        public static readonly string PATROL_ANIMATION_KEY = "Patrol";
        public static readonly string PATROL_MULT_ANIMATION_KEY = "PatrolMult";
        public static readonly string SPEED_MULT_ANIMATION_KEY = "SpeedMult";
        public static readonly string ATTACK_SPEED_MULT_ANIMATION_KEY = "AttackSpeedMult";
        public static readonly string DEATH_BY_LASER_ANIMATION_KEY = "DeathByLaser";
        public static readonly string PET_WALK_ANIMATION_KEY = "Walk";
        public static readonly string PET_IDLE_ANIMATION_KEY = "Idle";
        public static readonly string PET_SHOWN_ANIMATION_KEY = "ShowUp";
        public static readonly float CLEAN_DEATH_TIME = 0;
        /// <summary>
        /// The counts are shorts, but arithmetic on them gives an int: HAT_COUNT - 1 is the int 9
        /// and needs a cast to go back into a short.
        /// </summary>
        public static readonly short HAT_COUNT = 10;
        public static readonly short SKIN_COUNT = 10;
        public static readonly short BACKPACK_COUNT = 10;
        public static readonly short PET_COUNT = 5;
        public static readonly string PANEL_ACCESSORIES = "Accessories";
        public static readonly string PANEL_SHOP = "Shop";
        /// <summary>
        /// The text cannot be worked out from the field's name: this one and PANEL_PET_ADOPTION end
        /// in "Scene", PANEL_ABILITIES in "Panel", and most others have no suffix.
        /// </summary>
        public static readonly string PANEL_CHEST = "ChestScene";
        public static readonly string PANEL_PET_ADOPTION = "PetAdoptScene";
        public static readonly string PANEL_PAUSE = "Pause";
        public static readonly string PANEL_ABILITIES = "AbilitiesPanel";
        public static readonly string PANEL_WEAPON_RANDOM = "WeaponRandom";
        public static readonly string PANEL_SETTING = "Setting";
        public static readonly string PANEL_NOT_ENOUGH = "NotEnough";
        public static readonly string PANEL_PURCHASED = "Purchased";
        public static readonly string PANEL_CLEAUP = "CleanUp";
        public static readonly string PANEL_OBTAIN_ITEM = "ObtainItem";
        public static readonly string PANEL_OBTAIN_GOLD = "ObtainGold";
        /// <summary>
        /// Copied from SceneNames.Loading, so a rename there carries over to here without a second
        /// edit.
        /// </summary>
        public static readonly string SCENE_LOADING = SceneNames.Loading;
        public static readonly int minStateBot = 0;
        public static readonly int maxStateBot = 2;
    }
}

namespace QV.SceneManagement
{
    /// <summary>Scene loads with a callback run just before.</summary>
    public static class SceneManager
    {
        public static void LoadScene(string sceneName, Action? onStart)
        {
            // Runs synchronously before the load is requested; a null callback is skipped, and an
            // exception from it leaves the scene unloaded.
            onStart?.Invoke();
            Engine.Scenes.Load(sceneName);
        }

        public static void LoadScene(int sceneIndex, Action? onStart)
        {
            // Same order as the overload by name: whatever the callback does is finished before
            // the index reaches the engine, which gets it unchecked.
            onStart?.Invoke();
            Engine.Scenes.Load(sceneIndex);
        }
    }
}
