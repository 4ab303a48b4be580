-- The colours of the village at dusk, as in Art/Palette.cs.
local function hex(rgb)
    return Korva.Color((rgb >> 16) / 255, (rgb >> 8 & 0xFF) / 255, (rgb & 0xFF) / 255, 1)
end

return {
    night = hex(0x15142E),
    indigo = hex(0x2A2758),
    violet = hex(0x54407E),
    rose = hex(0xB9628A),
    coral = hex(0xF08A70),
    amber = hex(0xFFB85C),
    flame = hex(0xFFE2A0),
    paper = hex(0xFFF3E0),
    vermilion = hex(0xE4553F),
    meadow = hex(0x3F6468),
}
