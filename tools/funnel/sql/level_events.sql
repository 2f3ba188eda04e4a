-- Every event placed on a level number. Stage events carry their own ("stage_level"); advert events carry none, so
-- they take the level of the player's latest "stage_start" before them in the same file. A hint's video and the
-- interstitial on leaving a won level both come after that level's start and before the next one's.
CREATE OR REPLACE VIEW level_events AS
SELECT
    player,
    seq,
    name,
    ad_position,
    time_long,
    COALESCE(
        stage_level,
        last_value(CASE WHEN name = 'stage_start' THEN stage_level END IGNORE NULLS)
            OVER (PARTITION BY player ORDER BY seq ROWS BETWEEN UNBOUNDED PRECEDING AND CURRENT ROW)
    ) AS level_number
FROM events;
