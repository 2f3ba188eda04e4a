-- The level numbers the report covers, each with the level id it plays and that level's kind ("draw", "erase" or
-- "unknown"), from the game's level list; filled by the tool for 1 to the highest level number in the events.
CREATE TABLE levels (
    level_number INTEGER,
    level_id     INTEGER,
    kind         VARCHAR
);
