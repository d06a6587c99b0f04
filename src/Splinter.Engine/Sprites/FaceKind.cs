namespace Splinter.Engine;

/// <summary>The smiley faces the sprite toolkit draws.</summary>
public enum FaceKind { Good, Bad, Surprised, WhatA, Bomb, Fragile }
