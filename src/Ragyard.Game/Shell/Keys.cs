namespace Ragyard.Game.Shell;

/// <summary>Preference-store keys shared between scenes. Each key has one type; readers keep their own defaults.</summary>
public static class Keys
{
    /// <summary>float: master listener volume.</summary>
    public const string volume = "volume";
    /// <summary>float: move sensitivity of the first-person walker.</summary>
    public const string movesensitivityfloat = "movesensitivityfloat";
    /// <summary>float: aim sensitivity of the aim joystick.</summary>
    public const string aimsensitivityfloat = "aimsensitivityfloat";
    /// <summary>float: look sensitivity; never written, so every reader gets its own default.</summary>
    public const string sensitivityfloat = "sensitivityfloat";
    /// <summary>int: kills counted over all play.</summary>
    public const string score = "score";
    /// <summary>int: head shots counted over all play.</summary>
    public const string headshots = "headshots";
    /// <summary>float: best impact-damage sum.</summary>
    public const string highscore = "highscore";
    /// <summary>int: furthest level reached, as a build index.</summary>
    public const string levelcontinue = "levelcontinue";
    /// <summary>int: 1 once the player has followed a cross-promotion link.</summary>
    public const string crosspromotionstatus = "crosspromotionstatus";
    /// <summary>int: the most baskets scored in one visit to the basketball court.</summary>
    public const string basketballbest = "basketballbest";
}

/// <summary>Tags that code finds, compares or sets.</summary>
public static class Tags
{
    public const string Player = "Player";
    public const string MainCamera = "MainCamera";
    public const string Enemy = "Enemy";
    public const string acertou = "acertou";
    public const string head = "head";
    public const string Reset = "Reset";
    public const string light = "light";
    public const string hitmebutton = "hitmebutton";
    public const string Guns = "Guns";
    public const string blocky = "blocky";
    public const string Low = "Low";
    public const string losegame = "losegame";
    public const string Back = "Back";
    public const string canvas = "canvas";
    public const string deathscream = "deathscream";
    public const string alarm = "alarm";
    public const string winsoundsource = "winsoundsource";
    public const string resume = "resume";
    public const string gotomainmenu = "gotomainmenu";
    public const string restart = "restart";
    public const string rateus = "rateus";
    public const string chooselevel = "chooselevel";
    /// <summary>Given to a dead character's colliders so they count neither as a head nor as an enemy.</summary>
    public const string options = "options";
}

/// <summary>Scene objects found by name.</summary>
public static class ObjectNames
{
    /// <summary>Holds the text that shows the damage sum.</summary>
    public const string hurtmagsoma = "hurtmagsoma";
    /// <summary>The kinematic anchor of the pointer drag.</summary>
    public const string RigidbodyDragger = "Rigidbody dragger";
}

/// <summary>Logical input names the input map defines.</summary>
public static class Inputs
{
    public const string Fire1 = "Fire1";
    public const string Fire2 = "Fire2";
    public const string Reload = "Reload";
    public const string Pause = "Pause";
    public const string Jump = "Jump";
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";
    public const string MouseScrollWheel = "Mouse ScrollWheel";
}

/// <summary>Analytics custom event names and their dictionary keys.</summary>
public static class Events
{
    public const string farmlevel = "farmlevel";
    public const string spacelevel = "spacelevel";
    public const string desertlevel = "desertlevel";
    public const string houselevel = "houselevel";
    public const string Soccer_Level = "Soccer_Level";
    public const string justwinthislevelv25 = "justwinthislevelv25";
    public const string gameOverlevel = "gameOverlevel";
    /// <summary>Dictionary key of the two level events.</summary>
    public const string level = "level";
    public const string explosionused = "explosionused";
    public const string stoneused = "stoneused";
    public const string plasmaused = "plasmaused";
    public const string granadaused = "granadaused";
    public const string alieninstantiated = "alieninstantiated";
    /// <summary>The monster's event name and key differ, as the game has always sent them.</summary>
    public const string mosnterinstantiated = "mosnterinstantiated";
    public const string monsterinstantiatedKey = "monsterinstantiated";
    public const string skeletoninstantiated = "skeletoninstantiated";
    public const string elfverdeinstantiated = "elfverdeinstantiated";
    public const string zombieinstantiated = "zombieinstantiated";
    public const string diaboinstantiated = "diaboinstantiated";
    public const string mine_man_instantiated = "mine_man_instantiated";
    public const string earthtrollinstantiated = "earthtrollinstantiated";
    public const string bigtrollinstantiated = "bigtrollinstantiated";
    public const string crawlerinstantiated = "crawlerinstantiated";
    public const string newrateusclicked = "newrateusclicked";
    public const string newrateusclicksKey = "newrateusclicks";
    public const string newFacebookclicks = "newFacebookclicks";
    public const string newTwitterclicks = "newTwitterclicks";
    /// <summary>Dictionary key of the Facebook and Twitter events.</summary>
    public const string newClicksKey = "newClicks";
    public const string newinstagram = "newinstagram";
    public const string crosspromotion_clicked = "crosspromotion_clicked";
    public const string amazon_check_custom = "amazon_check_custom";

    /// <summary>Sends a custom event with its single int entry; the result is ignored.</summary>
    public static void Send(string name, string key, int value) =>
        Analytics.CustomEvent(name, new Dictionary<string, object?> { [key] = value });
}

/// <summary>Ads placements.</summary>
public static class Placements
{
    public const string video = "video";
    public const string banner = "banner";
    public const string rewardedVideo = "rewardedVideo";
    public const string cant_skip2 = "cant_skip2";
}
