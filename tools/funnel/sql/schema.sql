-- The events as the funnel loads them from analytics.jsonl files: one row per good line. Line order (seq) is the
-- order of events within a player's file; "time" is kept as written (the game's clients write local time, the
-- publisher SDK's native events UTC with an offset), so no figure orders by it.
CREATE TABLE events (
    player      VARCHAR,  -- the file, as a path under the folder or glob read: one player each
    seq         INTEGER,  -- line number in that file, from 1
    time        VARCHAR,  -- the line's "time", as written
    service     VARCHAR,  -- "Umeng", "GameAnalytics" or "native"
    name        VARCHAR,  -- the event name: "stage_start", "draw_line", "rv_ad_show", ...
    stage_level INTEGER,  -- parameter "stage_level": the level number (from 1), on stage events
    ad_position VARCHAR,  -- parameter "ad_position": "get_tips", "game_success", "auto_show", ... on advert events
    time_long   INTEGER,  -- parameter "time_long": whole seconds to win, on "stage_time"
    parameters  VARCHAR,  -- every parameter, as the JSON object written
    simulated   BOOLEAN   -- the file came from "funnel simulate"
);
